using Rotrunner.Engine.Scenes;

namespace Rotrunner.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle call it gets into a journal as "label:step", and can run a hook on some.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    /// <summary>An authored value, to see whether it was set before the created step.</summary>
    public int Authored { get; set; }

    public int AuthoredWhenCreated { get; private set; } = -1;

    public int Updates { get; private set; }

    public Action<Probe>? OnCreated { get; set; }

    public Action<Probe>? OnUpdated { get; set; }

    public Action<Probe>? OnDestroyed { get; set; }

    protected internal override void Awake()
    {
        AuthoredWhenCreated = Authored;
        Note("created");
        OnCreated?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("enabled");

    protected internal override void Start() => Note("start");

    protected internal override void Update()
    {
        Updates++;
        Note("update");
        OnUpdated?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("disabled");

    protected internal override void OnDestroy()
    {
        Note("destroyed");
        OnDestroyed?.Invoke(this);
    }

    private void Note(string step) => Journal.Add($"{Label}:{step}");
}
