namespace RagdollArena.Engine.Services;

/// <summary>The analytics service: records named events.</summary>
public interface IAnalytics
{
    /// <summary>Records one event by name; never blocks the caller and never throws for a write failure.</summary>
    void LogEvent(string name);
}
