namespace RagdollArena.Engine.Core;

/// <summary>
/// A part of the engine kept per runner (physics, drawing and sound, saved entries): made with
/// the runner, called at fixed points of its frame, and disposed with it. A system overrides
/// only the calls it needs; the rest do nothing.
/// </summary>
internal interface IRunnerSystem : IDisposable
{
    /// <summary>Frame step 1: hands this frame's input to whatever it goes to.</summary>
    void RouteInput() { }

    /// <summary>Inside each physics step, after every FixedUpdate: advances the system by <paramref name="dt"/> seconds.</summary>
    void Step(float dt) { }

    /// <summary>Builds what the system makes lazily for new objects, so their first use builds nothing (filling pools).</summary>
    void Flush() { }
}
