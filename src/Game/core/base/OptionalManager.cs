using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// Managers that another part of the game brings into the scene and that may be missing from it:
/// each call looks for one that is alive and active, and gets null when there is none. The
/// lookup reads the scene's index by type, so calling it every frame costs no allocation.
/// </summary>
public static class OptionalManager
{
    public static T? Find<T>() where T : class =>
        Runtime.HasCurrent ? Runtime.Current.Objects.FindFirst<T>() : null;
}
