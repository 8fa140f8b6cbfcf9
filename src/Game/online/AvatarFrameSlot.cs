using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// Frames around players' pictures, as the frame shop supplies them (<see cref="IAvatarFrames"/>):
/// the slot is emptied and the frame put in; an id the table does not hold is never used to
/// index it. Without the frame shop the picture shows without a frame.
/// </summary>
public static class AvatarFrameSlot
{
    /// <summary>The frame a row shows: frame 1 for an id below 1 or above the table.</summary>
    public static int RowFrame(int id)
    {
        if (id < 1) return 1;
        return OptionalManager.Find<IAvatarFrames>() is { } frames && id > frames.Count ? 1 : id;
    }

    /// <summary>Puts frame <paramref name="id"/> in the slot; an id outside the table leaves the slot empty.</summary>
    public static void Put(GameObject? slot, int id)
    {
        if (slot is null || !EngineObject.IsAlive(slot)) return;
        UtilsPemble.RemoveAllChildren(slot, true);
        if (OptionalManager.Find<IAvatarFrames>() is not { } frames || id < 1 || id > frames.Count) return;
        try { frames.Create(id, slot); }
        catch (Exception e) { Tumblix.Engine.Logging.Log.Warning("A frame could not be placed: " + e.Message); }
    }
}
