using System.Collections;
using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>Hides a shown object (and returns it to its pool) a set time after it was shown.</summary>
public sealed class AutoDeactive : Behaviour
{
    public float _delayTime = 1f;
    public PoolManager? _poolManager;

    WaitSeconds? wait;

    protected override void OnEnable() => StartRoutine(HideLater());

    IEnumerator HideLater()
    {
        wait ??= new WaitSeconds(_delayTime);
        wait.seconds = _delayTime;
        yield return wait;
        _poolManager?.DoneObject(gameObject);
        gameObject.SetActive(false);
    }
}
