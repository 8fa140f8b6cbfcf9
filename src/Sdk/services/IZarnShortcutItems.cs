namespace Zarn.Sdk;

/// <summary>A native side of the home-screen quick actions; it answers through <see cref="ZarnShortcutItems.OnGetShortcutItemFromNative"/> with the id it was given.</summary>
public interface IZarnShortcutItems
{
    void GetShortcutItem(string callbackId);
}
