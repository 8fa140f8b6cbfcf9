using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the notice that progress will not be saved, when the preference store says so: a wide
/// card across the top of its own canvas, above everything else (the cross-promotion panel that
/// opens at the start would hide it for its few seconds), as wide as the window allows. Built on
/// the first load of a run only; the notice survives later loads.
/// The same card tells the player when the online part cannot start.
/// </summary>
public static class StorageNoticeBuilder
{
    public const string ObjectName = "StorageNotice";

    /// <summary>Above the SDK's cross-promotion panel; the dialogs stay clear of the card at the top.</summary>
    public const int SortingOrder = Zarn.Sdk.UI.CrossPromoTemplate.SortingOrder + 1;
    public const string OnlineObjectName = "OnlineNotice";
    public const string OnlineHeading = "Online play is off";

    /// <summary>The card's size in a window wide enough; a narrow one gets a narrower card.</summary>
    public static readonly Vector2 CardSize = new(700, 160);

    public const float Margin = 20f;

    /// <summary>The notice, or null when the store keeps every write or the run already has its notice.</summary>
    public static StorageNotice? Build(Runtime runtime)
    {
        var status = runtime.Prefs.Status;
        if (status.IsDurable || runtime.Objects.All().Any(g => g.Name == ObjectName && g.GetComponent<StorageNotice>() is not null)) return null;
        return BuildCard(runtime, ObjectName, StorageNotice.Heading, StorageNotice.ReasonFor(status.Problem));
    }

    /// <summary>The notice that online play is off, and why (an English key); shown once a run.</summary>
    public static StorageNotice? BuildOnline(Runtime runtime, string reason)
    {
        if (runtime.Objects.All().Any(g => g.Name == OnlineObjectName && g.GetComponent<StorageNotice>() is not null)) return null;
        return BuildCard(runtime, OnlineObjectName, OnlineHeading, reason);
    }

    private static StorageNotice BuildCard(Runtime runtime, string name, string heading, string reason)
    {
        var root = new GameObject(runtime, name);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>().Stretch();
        var notice = root.AddComponent<StorageNotice>();
        notice.group = root.AddComponent<CanvasGroup>();
        var palette = ThemeObject.Current;
        notice.place = canvasWidth => PlaceCard(notice, heading, reason, palette, canvasWidth);
        notice.Fit();
        return notice;
    }

    /// <summary>(Re)builds the card for a canvas of this width.</summary>
    private static void PlaceCard(StorageNotice notice, string heading, string reason, ThemeObject p, float canvasWidth)
    {
        var root = notice.GameObject;
        GameObject.DestroyImmediate(root.Find("card"));
        var size = new Vector2(Math.Min(CardSize.X, canvasWidth - 2f * Margin), CardSize.Y);
        var card = UiKit.Card(root, "card", new Vector2(0, -size.Y / 2f - Margin), size, p.backgroundPopup, p, 30);
        UiKit.Anchor(card, new Vector2(0.5f, 1f));
        // The card takes the press that taps it away, so the button under it is not pressed too.
        var hit = card.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.CornerRadius = 30;
        card.AddComponent<Button>().AddListener(notice.Dismiss);
        notice.lbHeading = UiKit.Label(card, "lbHeading", heading, new Vector2(0, 34), new Vector2(size.X - 60, 50), 34, p.textTitlePopup);
        notice.lbReason = UiKit.Label(card, "lbReason", reason, new Vector2(0, -28), new Vector2(size.X - 60, 72), 27, p.textGeneral, bold: false);
    }
}
