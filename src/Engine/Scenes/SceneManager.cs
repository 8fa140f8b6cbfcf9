using Tumblix.Engine.Core;

namespace Tumblix.Engine.Scenes;

/// <summary>
/// Scenes by name, each built by code. A load takes effect at the end of the frame: every object
/// not marked to survive is destroyed, then the scene is built again.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public string? ActiveScene { get; private set; }
    public int LoadCount { get; private set; }
    public bool LoadPending => _pending is not null;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Runtime> build) => _builders[name] = build;

    /// <summary>Asks for a load at the end of this frame; code after the call still runs.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _pending = name;
    }

    /// <summary>Builds a scene at once; used by hosts for the first scene.</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        FlushPending();
    }

    internal void FlushPending()
    {
        if (_pending is not { } name) return;
        _pending = null;
        _runtime.Objects.DestroySceneObjects();
        ActiveScene = name;
        LoadCount++;
        try { _builders[name](_runtime); }
        catch (Exception e) { _runtime.Faults.Record($"Building scene '{name}'", e); }
        SceneLoaded?.Invoke(name);
    }
}
