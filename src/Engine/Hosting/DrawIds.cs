namespace RagdollArena.Engine.Hosting;

/// <summary>Hands out the ids that tie a drawing thing's commands together from frame to frame (see <see cref="DrawList.BeginSource"/>).</summary>
internal static class DrawIds
{
    static long last;

    /// <summary>A new id, never 0 and never handed out before in this process.</summary>
    public static long Next() => Interlocked.Increment(ref last);
}
