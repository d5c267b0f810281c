using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: lines, sprites, particles. While enabled on an active
/// object it draws every frame, sorted by sorting layer, then sorting order, then creation.
/// </summary>
public abstract class Renderer : Behaviour
{
    string layerName = SortingLayers.Default;
    internal int layerIndex = SortingLayers.IndexOf(SortingLayers.Default);
    internal int registryIndex = -1;
    internal readonly long drawId = DrawIds.Next();

    /// <summary>Whether the commands this draws keep their order from frame to frame, so the host may place them between two frames (false for particles, which come and go).</summary>
    internal virtual bool DrawsSteadily => true;

    /// <summary>Sorting layer: "Background", "Default" (the default) or "Top".</summary>
    /// <exception cref="ArgumentException">An unknown layer name.</exception>
    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerIndex = SortingLayers.IndexOf(value);
            layerName = value;
        }
    }

    /// <summary>Order within the sorting layer; lower draws first (default 0).</summary>
    public int sortingOrder;

    internal ulong SortKey => SortingKey.Make(layerIndex, sortingOrder, gameObject.serial);

    protected internal override void OnEnable() => GraphicsSystem.Of(this)?.Add(this);

    protected internal override void OnDisable() => GraphicsSystem.Of(this)?.Remove(this);

    /// <summary>Adds this frame's draw commands.</summary>
    internal abstract void Emit(DrawList list, in ViewTransform view);
}
