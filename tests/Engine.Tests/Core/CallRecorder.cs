/*
 * Records lifecycle calls as "label.Call" lines, so a test can compare the order of calls across
 * several components that are given the same log list. The callbacks let a test act from inside
 * Awake or Update.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared log.</summary>
public class CallRecorder : Behaviour
{
    public List<string> log = new();
    public string label = "c";
    /// <summary>
    /// Runs after the call is logged, so "Update" stands in the log even when the callback throws
    /// or destroys the object.
    /// </summary>
    public Action<CallRecorder>? onUpdate;
    public Action<CallRecorder>? onAwake;

    void Add(string call) => log.Add($"{label}.{call}");

    protected internal override void Awake() { Add("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() { Add("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
