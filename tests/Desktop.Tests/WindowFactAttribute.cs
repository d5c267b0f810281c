namespace RagdollArena.Desktop.Tests;

/// <summary>
/// A test that needs a window: it runs under xvfb-run when that is installed, else on the
/// desktop's own display, and is skipped with the reason where there is neither. Where the
/// environment asks for every window test (CI sets RAGDOLL_REQUIRE_WINDOW_TESTS=1), a missing
/// display fails the test instead of skipping it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.Display == WindowDisplay.None && !WindowRun.Required) Skip = WindowRun.SkipReason;
    }
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRun.Display == WindowDisplay.None && !WindowRun.Required) Skip = WindowRun.SkipReason;
    }
}

/// <summary>Where a window test's window opens.</summary>
public enum WindowDisplay { None, Xvfb, Desktop }
