/*
 * Turns lifecycle callbacks into text entries in a list that the test owns, so recorders sharing
 * one list also show their order relative to each other. Update and LateUpdate run an optional
 * delegate after writing their entry, which lets a test act from inside the frame.
 */
using VelaEngine.Core;

namespace VelaEngine.Tests;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public Recorder(List<string> journal, string name = "")
    {
        Journal = journal;
        Label = name;
    }

    public List<string> Journal { get; }

    public string Label { get; }

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnLateUpdate { get; set; }

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// With the label "panel" the entry is "panel.Update"; with an empty label it is just "Update".
    /// </summary>
    private void Write(string what) => Journal.Add(Label.Length == 0 ? what : $"{Label}.{what}");
}
