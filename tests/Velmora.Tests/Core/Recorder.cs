/*
 * Turns each hook into a "Label.Hook" entry, so several instances that share one list show the
 * order of calls across objects.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// While this is null, entries are dropped without an error, so set it before AddComponent if
    /// Awake and OnEnable matter.
    /// </summary>
    public List<string>? Journal;
    public string Label = "r";

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
}
