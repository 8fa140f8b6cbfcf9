using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// Managers that another part of the game brings into the scene and that may be missing from it:
/// each call looks for one that is alive and active, and gets null when there is none.
/// </summary>
public static class OptionalManager
{
    public static T? Find<T>() where T : class =>
        Runtime.HasCurrent ? Runtime.Current.Objects.FindAll<T>().FirstOrDefault() : null;
}
