/*
 * Measures the engine's frame loop in two scenes, one for time and one for garbage. Each scene
 * lives in its own Runner, which is disposed when its method returns, so the objects of the first
 * cannot weigh on the second. Both create their objects once the runner exists, run 3,000 frames
 * unmeasured, and only then take samples. The small behaviours are pure load: they bump counters
 * so that the cost measured is the loop's and not theirs.
 */
using System.Collections;
using System.Diagnostics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Bench;

/// <summary>
/// The frame loop's own cost: dispatching lifecycle calls to 1,000 components, and the managed
/// bytes a steady frame allocates with routines, delayed calls and delayed destruction running.
/// </summary>
public sealed class EngineMeasurement : IMeasurement
{
    public string Name => "engine";

    sealed class Busy : Behaviour
    {
        public int n;
        protected internal override void FixedUpdate() => n++;
        protected internal override void Update() => n++;
        protected internal override void LateUpdate() => n++;
    }

    sealed class Scheduler : Behaviour
    {
        /// <summary>
        /// Held in fields and yielded again on each round, so Timed creates no wait object inside
        /// the measured frames.
        /// </summary>
        readonly WaitSeconds tenth = new(0.1f);
        readonly WaitRealSeconds realTenth = new(0.1f);
        Action? again;
        public int calls;

        protected internal override void Start()
        {
            // Converting an instance method to a delegate allocates, so it is done once here;
            // writing Invoke(Again, ...) in Again would add that garbage to the bytes per frame.
            again = Again;
            StartRoutine(EveryFrame());
            StartRoutine(EveryStep());
            StartRoutine(Timed());
            Invoke(again, 0.05f);
        }

        void Again()
        {
            calls++;
            Invoke(again!, 0.05f);
        }

        IEnumerator EveryFrame() { while (true) { calls++; yield return null; } }
        IEnumerator EveryStep() { while (true) { calls++; yield return WaitPhysicsStep.Instance; } }
        IEnumerator Timed() { while (true) { yield return tenth; yield return realTenth; calls++; } }
    }

    public void Run(FigureSink sink)
    {
        DispatchThousand(sink);
        AllocationsPerFrame(sink);
    }

    static void DispatchThousand(FigureSink sink)
    {
        using var runner = new Runner(1);
        // Must stay equal to the frame time below: if only one changes, the number of FixedUpdate
        // calls in a timed frame changes too.
        Time.fixedDeltaTime = 1f / 60f;
        for (int i = 0; i < 1000; i++) new GameObject("busy" + i).AddComponent<Busy>();
        const float frame = 1f / 60f; // one physics step per frame: every call runs once
        for (int i = 0; i < 3000; i++) runner.Frame(frame); // warm-up past tiered compilation

        var samples = new List<double>(2000);
        for (int rep = 0; rep < 2000; rep++)
        {
            long t0 = Stopwatch.GetTimestamp();
            runner.Frame(frame);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }
        sink.Add("engine.dispatch_1000", Stats.Median(samples), "us", "1,000 components x (FixedUpdate, Update, LateUpdate), median frame");
        sink.Add("engine.dispatch_1000.p99", Stats.Percentile(samples, 99), "us");
    }

    static void AllocationsPerFrame(FigureSink sink)
    {
        using var runner = new Runner(1);
        for (int i = 0; i < 50; i++) new GameObject("scheduler" + i).AddComponent<Scheduler>();
        // The delay outlasts the run: 6,000 frames of 1/50 s are 120 simulated seconds, against
        // 1,000,000, so the destroys stay pending throughout.
        for (int i = 0; i < 100; i++) GameObject.Destroy(new GameObject("doomed" + i), 1e6f);
        for (int i = 0; i < 100; i++) new GameObject("busy" + i).AddComponent<Busy>();
        const float frame = 1f / 50f;
        for (int i = 0; i < 3000; i++) runner.Frame(frame);

        const int frames = 3000;
        // Counts this thread's allocations only; the loop between the two readings must itself
        // allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) runner.Frame(frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast keeps fractions: 1,500 bytes over 3,000 frames is 0.5, where integer division
        // would give 0.
        sink.Add("engine.alloc_per_frame", (double)bytes / frames, "bytes", "50 objects with frame, step, timed routines and repeating delayed calls; 100 pending delayed destroys");
    }
}
