using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>
/// A fixed pool of prepared objects, handed out and taken back without creating or destroying
/// any. When none is ready, the oldest one in use is taken back.
/// </summary>
public sealed class PoolManager : Behaviour
{
    public GameObject[] _listObj = Array.Empty<GameObject>();
    public readonly List<GameObject> _listReady = new();
    public readonly List<GameObject> _listUsing = new();
    public GameObject? obj;

    protected override void OnEnable()
    {
        _listReady.Clear();
        _listUsing.Clear();
        foreach (var o in _listObj) _listReady.Add(o);
    }

    /// <summary>Shows and hands out the next ready object (reclaiming the oldest in use if none is ready).</summary>
    public GameObject? SpawnObject()
    {
        if (_listReady.Count == 0)
        {
            if (_listUsing.Count == 0) return null;
            var oldest = _listUsing[0];
            _listReady.Add(oldest);
            _listUsing.RemoveAt(0);
            oldest.GetComponent<AutoDeactive>()?.StopAllRoutines();
            oldest.SetActive(false);
        }
        obj = _listReady[0];
        obj.SetActive(true);
        _listReady.RemoveAt(0);
        _listUsing.Add(obj);
        return obj;
    }

    /// <summary>Takes an object back.</summary>
    public void DoneObject(GameObject o)
    {
        if (_listUsing.Remove(o)) _listReady.Add(o);
    }
}
