namespace RagdollArena.Engine.Core;

// The systems other engine folders plug into every runner. Each folder registers a maker once
// (when the engine assembly loads) and keeps the slot it got back to find its system again.
public sealed partial class Runner
{
    static readonly List<Func<Runner, IRunnerSystem>> systemMakers = new(4);

    IRunnerSystem[] systems = [];

    /// <summary>Registers a system every runner made from now on gets; returns its slot for <see cref="SystemAt"/>.</summary>
    internal static int AddSystem(Func<Runner, IRunnerSystem> make)
    {
        lock (systemMakers)
        {
            systemMakers.Add(make);
            return systemMakers.Count - 1;
        }
    }

    /// <summary>The system registered under <paramref name="slot"/>.</summary>
    internal IRunnerSystem SystemAt(int slot) => systems[slot];

    void MakeSystems()
    {
        lock (systemMakers)
        {
            systems = new IRunnerSystem[systemMakers.Count];
            for (int i = 0; i < systems.Length; i++) systems[i] = systemMakers[i](this);
        }
    }

    void RouteInput()
    {
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].RouteInput(); }
            catch (Exception e) { ReportException(e, "input routing"); }
        }
    }

    void StepSystems(float dt)
    {
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].Step(dt); }
            catch (Exception e) { ReportException(e, "physics step"); }
        }
    }

    void FlushSystems()
    {
        for (int i = 0; i < systems.Length; i++) systems[i].Flush();
    }

    // Last made, first freed.
    void DisposeSystems()
    {
        for (int i = systems.Length - 1; i >= 0; i--) systems[i].Dispose();
    }
}
