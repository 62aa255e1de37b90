/*
 * Turns each lifecycle hook of a component into a text entry, so that several components given the
 * same list leave one combined order of events for a test to compare.
 */
namespace Aerovinth.Runtime.Tests;

/// <summary>A component that writes every hook it hears into a shared list, as "name.Hook".</summary>
internal sealed class Recorder : Component
{
    public List<string> Calls { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnAwake { get; set; }
    public Action<Recorder>? OnUpdate { get; set; }

    /// <summary>
    /// A non-empty Label replaces Name, so an unlabelled recorder on MenuRoot gives
    /// "MenuRoot.Awake".
    /// </summary>
    private void Add(string hook) => Calls.Add($"{(Label.Length > 0 ? Label : Name)}.{hook}");

    /// <summary>
    /// The entry goes in before the callback runs, so whatever the callback sets off is listed
    /// after it.
    /// </summary>
    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationQuit() => Add("Quit");
}
