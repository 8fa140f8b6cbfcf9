using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using L = ZARN.FrameShopLayout;

namespace ZARN;

/// <summary>
/// The frame templates by name: "Avatar" + id for frames 1 to <see cref="FrameArt.Count"/> (an
/// overlay that fills its holder and lets presses through), "AvatarHolder" (a shop cell) and
/// "AvatarScroller" (a carousel cell). Any other name has none.
/// </summary>
public static class FrameTemplates
{
    public const string FramePrefix = "Avatar", Holder = "AvatarHolder", Scroller = "AvatarScroller";

    public static Prefab? Find(string name)
    {
        if (name == Holder) return Cell;
        if (name == Scroller) return CarouselCell;
        if (!name.StartsWith(FramePrefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(FramePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            || FrameArt.For(id) is null) return null;
        return Frame(id);
    }

    /// <summary>The frames' templates in id order.</summary>
    public static Prefab[] Frames() => Enumerable.Range(1, FrameArt.Count).Select(Frame).ToArray();

    private static Prefab Frame(int id) => new(FramePrefix + id, parent =>
    {
        var go = new GameObject(parent!.Runtime, FramePrefix + id, parent);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Sprite = FrameArt.For(id);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return go;
    });

    private static readonly Prefab Cell = new(Holder, parent =>
    {
        var p = ThemeObject.Current;
        var cell = UiKit.Card(parent!, Holder, Vector2.Zero, L.CellSize, p.AvatarStoreBGFrame, p, 24f);
        cell.Find("Face")!.AddComponent(new ImageThemeLuckyDice { themeLuckyDice = ThemeLuckyDice.AvatarStoreBGFrame });
        // The face takes the press: the card's own rectangle has no graphic.
        var hit = cell.AddComponent<Image>();
        hit.Color = Tumblix.Engine.Rendering.Color.Clear;
        cell.AddComponent<Button>();
        var disc = UiKit.Icon(cell, "Disc", ScreenArt.Disc(Tumblix.Engine.Rendering.Color.White), L.CellFrame.At, L.CellFrame.Size * 0.8f);
        disc.GameObject.AddComponent<ImageAvatarBG>();
        var holder = UiKit.Node(cell, "canvasAvatar", L.CellFrame.At, L.CellFrame.Size);
        var trophy = UiKit.Icon(cell, "Trophy", Icons.Trophy(Tumblix.Engine.Rendering.Color.White), L.CellTrophy.At, L.CellTrophy.Size);
        trophy.GameObject.AddComponent(new ImageThemeLuckyDice { themeLuckyDice = ThemeLuckyDice.AvatarStoreBGPrice });
        var price = UiKit.Label(cell, "textPrice", "", L.CellPrice.At, L.CellPrice.Size, 30f, p.textGeneral, translate: false);
        price.GameObject.AddComponent<TextThemeGeneral>();
        cell.AddComponent(new AvatarObj { textPrice = price, canvasAvatar = holder });
        return cell;
    });

    /// <summary>The picture of a carousel cell that is not the selected one.</summary>
    public static readonly Tumblix.Engine.Rendering.Sprite BlankPicture = ScreenArt.Disc(Tumblix.Engine.Rendering.Color.White);

    private static readonly Prefab CarouselCell = new(Scroller, parent =>
    {
        var p = ThemeObject.Current;
        var cell = UiKit.Node(parent!, Scroller, Vector2.Zero, new Vector2(L.CarouselCell, L.CarouselCell));
        var picture = cell.AddComponent<Image>();
        picture.Sprite = BlankPicture;
        picture.Round = true;
        cell.AddComponent<ImageAvatarBG>();
        cell.AddComponent<Button>();
        cell.AddComponent<CanvasGroup>();
        return cell;
    });
}
