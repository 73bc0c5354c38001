/*
 * Gives tests two small components: one turns engine hooks into text entries whose order can be
 * checked, the other is empty and merely owns routines.
 */
using System.Collections;
using Fieldcast.Engine;

namespace Fieldcast.Tests.Core;

/// <summary>A component that writes each hook it receives into a shared list.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Settable so that several recorders can write to one list; set it before attaching the
    /// component, or early hooks land in the old list.
    /// </summary>
    public List<string> Calls { get; set; } = new();
    public string Tag { get; set; } = "";
    /// <summary>
    /// The tag "a" turns "OnDestroy" into "a.OnDestroy"; an empty tag adds no dot.
    /// </summary>
    private string P => Tag.Length > 0 ? Tag + "." : "";

    protected override void Awake() => Calls.Add(P + "Awake");
    protected override void OnEnable() => Calls.Add(P + "OnEnable");
    protected override void Start() => Calls.Add(P + "Start");
    protected override void Update() => Calls.Add(P + "Update");
    protected override void LateUpdate() => Calls.Add(P + "LateUpdate");
    protected override void OnDisable() => Calls.Add(P + "OnDisable");
    protected override void OnDestroy() => Calls.Add(P + "OnDestroy");
    protected override void OnApplicationPause(bool paused) => Calls.Add(P + "Pause:" + paused);
    protected override void OnApplicationQuit() => Calls.Add(P + "Quit");

    /// <summary>
    /// The entries lie on either side of a yield, so they tell the start from the resumption.
    /// </summary>
    public IEnumerator Marker(string name)
    {
        Calls.Add(P + name + ":begin");
        yield return null;
        Calls.Add(P + name + ":resumed");
    }
}

/// <summary>A plain component for starting routines.</summary>
internal sealed class Runner : Component { }
