using Tumblix.Engine.Core;

/// <summary>What the animation-event scripts share: switching animated parts on.</summary>
internal static class Decor
{
    public static void Show(params Component?[] parts)
    {
        foreach (var part in parts)
            if (EngineObject.IsAlive(part)) part!.GameObject.SetActive(true);
    }
}
