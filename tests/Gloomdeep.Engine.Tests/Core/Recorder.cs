/*
 * Turns engine callbacks into a list of "label.hook" strings whose order can be compared, and
 * opens the coroutine starters of a behaviour to callers outside it.
 */
using System.Collections;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Engine.Tests.Core;

/// <summary>A behaviour that writes each hook it receives into a shared list.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Public so that one list can be assigned to several recorders; their hooks then appear in the
    /// order they ran.
    /// </summary>
    public List<string> log = new();
    public string label = "r";

    private void Add(string hook) => log.Add($"{label}.{hook}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

internal sealed class Host : Behaviour
{
    public Routine Run(IEnumerator body, string? name = null) => name is null ? StartCoroutine(body) : StartCoroutine(name, body);
}
