/*
 * Turns lifecycle callbacks into text entries such as "r.Awake" so that tests can assert their
 * order. Recorders given the same journal list and different labels interleave their entries in
 * the order the engine called them.
 */
using Tidepool.Engine;

namespace Tidepool.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> journal = new();
    public string label = "r";

    private void Log(string what) => journal.Add($"{label}.{what}");

    protected override void Awake() => Log("Awake");
    protected override void OnEnable() => Log("OnEnable");
    protected override void Start() => Log("Start");
    protected override void Update() => Log("Update");
    protected override void LateUpdate() => Log("LateUpdate");
    protected override void FixedUpdate() => Log("FixedUpdate");
    protected override void OnDisable() => Log("OnDisable");
    protected override void OnDestroy() => Log("OnDestroy");
}
