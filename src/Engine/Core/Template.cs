using System.Numerics;

namespace RagdollArena.Engine.Core;

/// <summary>
/// A template object: a builder that makes a fresh object tree and returns its root component.
/// Every copy is independent; the builder sets fields before any Awake runs.
/// </summary>
public sealed class Template<T> where T : Component
{
    readonly Func<T> builder;
    readonly Lock gate = new();
    T? asset;

    /// <param name="name">Shown in logs and errors.</param>
    /// <param name="builder">Makes the tree with <c>new GameObject</c> and <c>AddComponent</c> and returns the root component.</param>
    public Template(string name, Func<T> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Name = name;
        this.builder = builder;
    }

    public string Name { get; }

    /// <summary>
    /// Whether <see cref="Spawn"/> takes the copy put away last (default false: the one put away
    /// first, so a copy rests as long as possible). Newest first keeps the same few copies in use,
    /// which is what a copy that other objects get attached to (a weapon a hand takes) wants.
    /// </summary>
    public bool reuseNewestFirst { get; init; }

    /// <summary>
    /// One inactive copy built once and never run, for reading catalog fields (a weapon's id,
    /// name, prices) without making a live copy. Do not change it.
    /// </summary>
    public T Asset
    {
        get
        {
            lock (gate)
            {
                asset ??= Runner.BuildDetached(this);
                return asset;
            }
        }
    }

    /// <summary>Builds a live copy at a world pose under an optional parent; Awake and OnEnable run after the whole tree is built.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runner.Current.Instantiate(this, position, rotation, parent, true);

    /// <summary>
    /// Like <see cref="Instantiate(Vector3, Quaternion, Transform?)"/>, but the copy comes from this
    /// world's pool of the template when one is put away there, and goes back to it when it is
    /// destroyed (as a top-level object) instead of being removed, so a copy made often, such as
    /// a bullet, costs nothing after the first few. A reused copy is not rebuilt: its bodies are
    /// at rest and its scheduled calls ended, but its components keep their fields, so they set
    /// themselves up again in OnEnable (Awake and Start ran on the first use only). Parts of a
    /// copy must stay on it: a child destroyed or moved away is missing at the next use.
    /// </summary>
    public T Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runner.Current.Spawn(this, position, rotation, parent);

    /// <summary>
    /// Makes sure this world's pool of the template owns at least <paramref name="count"/> copies
    /// (in use or put away), making the missing ones now, bodies and shapes included, and putting
    /// them away at the end of the frame: play then makes no copies until it needs more at once.
    /// </summary>
    public void Prewarm(int count) => Runner.Current.Prewarm(this, count);

    /// <summary>
    /// Adds to <paramref name="into"/> every copy this world's pool of the template owns, in use
    /// or put away, oldest first: after <see cref="Prewarm"/>, something can be readied for each.
    /// </summary>
    public void GetCopies(List<T> into) => Runner.Current.GetCopies(this, into);

    /// <summary>Builds a live copy at the pose the builder gave it.</summary>
    public T Instantiate(Transform? parent = null) =>
        Runner.Current.Instantiate(this, default, Quaternion.Identity, parent, false);

    internal T Build()
    {
        var root = builder() ?? throw new InvalidOperationException($"Template '{Name}' returned no root component.");
        return root;
    }

    public override string ToString() => Name;
}
