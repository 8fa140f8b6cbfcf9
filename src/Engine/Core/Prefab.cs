using System.Numerics;

namespace Tumblix.Engine.Core;

/// <summary>
/// A template object. The scene is built in code, so a template is the code that builds one copy;
/// every instance is a fresh, independent tree.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject?, GameObject> _build;

    public Prefab(string name, Func<GameObject?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> at its local origin, local scale 1.</summary>
    public GameObject Instantiate(GameObject? parent = null) => _build(parent);

    /// <summary>Builds a copy under <paramref name="parent"/> placed at a world position.</summary>
    public GameObject Instantiate(Vector3 worldPosition, GameObject? parent = null)
    {
        var go = _build(parent);
        go.Transform.Position = worldPosition;
        return go;
    }
}
