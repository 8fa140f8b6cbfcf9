using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>The combo arrows around a cell: 0 right, 1 up, 2 left, 3 down.</summary>
public sealed class EffectCombo : Component
{
    public GameObject?[] combos = new GameObject?[4];

    /// <summary>The effect's own object, which the board destroys.</summary>
    public GameObject? thisObject;

    public void ShowCombo(int getType)
    {
        if (getType < 0 || getType >= combos.Length) return;
        combos[getType]?.SetActive(true);
    }
}
