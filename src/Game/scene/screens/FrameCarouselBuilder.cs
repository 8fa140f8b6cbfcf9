using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The template of the carousel of owned frames: a scroll view that drags sideways and clips the
/// row, the row ("herosScrollingPanel"), the centre marker with its halo, and the carousel.
/// </summary>
public static class FrameCarouselBuilder
{
    /// <summary>The carousel fills its holder; <paramref name="height"/> is the row's.</summary>
    public static Prefab Template(float height) => new("MenuScrollCharacter", parent =>
    {
        var p = ThemeObject.Current;
        var view = UiKit.Node(parent!, "MenuScrollCharacter", Vector2.Zero, Vector2.Zero);
        view.GetComponent<RectTransform>()!.Stretch();
        var hit = view.AddComponent<Image>();
        hit.Color = Color.Clear;
        // A ring round the centre cell: the cell stands on the panel's background, not on the mark.
        var halo = UiKit.Icon(view, "Halo", ScreenArt.Ring(Color.White), Vector2.Zero, new Vector2(FrameShopLayout.CarouselCell + 44, FrameShopLayout.CarouselCell + 44));
        halo.Color = p.AvatarLockActive;
        halo.GameObject.AddComponent<ImageAvatarLockActive>();
        var center = UiKit.Node(view, "herosCenter", Vector2.Zero, Vector2.Zero);
        var row = UiKit.Node(view, "herosScrollingPanel", Vector2.Zero, new Vector2(0, height));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Content = row.GetComponent<RectTransform>();
        view.AddComponent(new MenuScrollCharacter
        {
            uiInfiniteScroll = view.AddComponent<UIInfiniteScroll>(),
            herosScrollingPanel = row.GetComponent<RectTransform>(),
            herosCenter = center.GetComponent<RectTransform>(),
            blankAvatar = FrameTemplates.BlankPicture,
            playerPicture = ScreenArt.Player(p.subButton, p.textMuted, p.TimeBarBackground),
        });
        return view;
    });
}
