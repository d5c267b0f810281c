namespace RagdollArena.Bench;

/// <summary>
/// One measurement of the bench. Implementations are found by reflection, so adding a file is
/// enough; <see cref="Name"/> is what the command line selects (a prefix of its figure names).
/// </summary>
public interface IMeasurement
{
    /// <summary>Dotted, lower-case group name, e.g. "engine" or "physics".</summary>
    string Name { get; }

    /// <summary>Runs (after its own warm-up) and reports figures.</summary>
    void Run(FigureSink sink);
}
