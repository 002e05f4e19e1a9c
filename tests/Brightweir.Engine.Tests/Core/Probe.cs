/*
 * A component that turns engine callbacks into lines of text, so a test can check which callbacks
 * ran and in what order. The journal list comes from the caller and is kept by reference, so
 * several probes given one list produce a single interleaved sequence, told apart by their name
 * prefix.
 */
using Brightweir.Engine.Core;
using Brightweir.Engine.Physics2D;

namespace Brightweir.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "name.Call".</summary>
internal sealed class Probe : Component
{
    public Probe(List<string> journal, string name = "p")
    {
        Journal = journal;
        Name = name;
    }

    public List<string> Journal { get; }

    public string Name { get; }

    public Action? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add(Name + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Name + ".OnEnable");

    protected internal override void Start() => Journal.Add(Name + ".Start");

    /// <summary>
    /// The line is written before OnUpdate runs, so whatever the test's delegate causes, such as
    /// further callbacks, is journalled after this update's own line.
    /// </summary>
    protected internal override void Update()
    {
        Journal.Add(Name + ".Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => Journal.Add(Name + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Name + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Name + ".OnDestroy");

    protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add(Name + ".Focus " + hasFocus);

    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Name + ".Pause " + paused);

    protected internal override void OnApplicationQuit() => Journal.Add(Name + ".Quit");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Journal.Add(Name + ".Enter " + other.Entity.Name);

    protected internal override void OnTriggerExit2D(Collider2D other) => Journal.Add(Name + ".Exit " + other.Entity.Name);
}
