/*
 * Adds one entry to Calls from each lifecycle method it overrides, so a test can compare the whole
 * sequence or count one kind of call. The list is not reset, so it begins with the entries made
 * while the component was added.
 */
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tests.Core;

/// <summary>Records which lifecycle steps ran, in order.</summary>
internal sealed class Probe : Component
{
    public List<string> Calls { get; } = new();

    protected internal override void Awake() => Calls.Add("Awake");
    protected internal override void OnEnable() => Calls.Add("OnEnable");
    protected internal override void Start() => Calls.Add("Start");
    protected internal override void Update() => Calls.Add("Update");
    protected internal override void OnDisable() => Calls.Add("OnDisable");
    protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    /// <summary>
    /// One method gives two different entries, so a test can tell gaining focus from losing it.
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add(hasFocus ? "Focus" : "FocusLost");
    protected internal override void OnApplicationQuit() => Calls.Add("Quit");
}
