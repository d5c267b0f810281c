using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>Hides a shown object (and returns it to its pool) a set time after it was shown.</summary>
public sealed class AutoDeactive : Behaviour
{
    public float _delayTime = 1f;
    public PoolManager? _poolManager;

    // Kept so each showing schedules the hide without allocating (damage numbers show many times a second).
    Action? hide;

    protected override void OnEnable()
    {
        // A reclaimed object shown again starts its delay afresh.
        CancelInvoke();
        Invoke(hide ??= Hide, _delayTime);
    }

    // Hidden early (reclaimed by its pool): the pending hide belongs to the old showing. Switching
    // only this component off leaves the hide due, as a running routine would.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) CancelInvoke();
    }

    void Hide()
    {
        if (!gameObject.activeSelf) return;
        _poolManager?.DoneObject(gameObject);
        gameObject.SetActive(false);
    }
}
