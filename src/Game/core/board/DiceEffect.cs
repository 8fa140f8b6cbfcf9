using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>The effect templates of one die value.</summary>
public sealed class DiceEffect
{
    /// <summary>The rolling die, with an animator whose triggers include "isCombo", "isStone" and, for the six, "active".</summary>
    public Prefab? rotateAnimation;

    /// <summary>The special overlay of that value.</summary>
    public Prefab? specialDice;
}
