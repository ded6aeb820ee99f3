/*
 * Records the life-cycle hooks the engine calls on a component, in the order they arrive. Probes
 * that share a Journal show their relative order, and the optional delegates let a test act from
 * inside Awake, Start or Update.
 */
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Tests.Support;

/// <summary>Writes every life-cycle call into a journal as "tag.Hook"; hooks can run extra test code.</summary>
internal class Probe : Component
{
    public Journal Journal = new();
    public string Tag = "probe";
    /// <summary>
    /// Turning this off keeps the per-frame Update and LateUpdate lines out of the journal; the
    /// other hooks are still written.
    /// </summary>
    public bool RecordFrames = true;
    public Action<Probe>? WhenAwake;
    public Action<Probe>? WhenStarted;
    public Action<Probe>? WhenUpdated;

    public Probe() { }

    public Probe(Journal journal, string tag, bool recordFrames = true)
    {
        Journal = journal;
        Tag = tag;
        RecordFrames = recordFrames;
    }

    protected override void Awake()
    {
        Record("Awake");
        // Runs after the entry is written, so whatever the delegate sets off is journalled behind
        // this Awake.
        WhenAwake?.Invoke(this);
    }

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start()
    {
        Record("Start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void Update()
    {
        if (RecordFrames) Record("Update");
        // Called even when frames are not recorded.
        WhenUpdated?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrames) Record("LateUpdate");
    }

    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Record($"OnApplicationPause({paused})");

    private void Record(string hook) => Journal.Add($"{Tag}.{hook}");
}
