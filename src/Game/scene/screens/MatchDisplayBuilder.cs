/*
 * Lays a holder node over the versus block, fills it with two player sides, a versus mark, two
 * buttons and a countdown, and returns the MenuChallenge bound to them. Build does the work in one
 * pass; Picture and Label make the repeated parts, and Countdown adds the clock. Sizes and places
 * come from MatchDisplayLayout, with Right supplying the second player's boxes. The block must
 * already exist, since everything hangs under it.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>Builds the match display into the versus block and binds it to its <see cref="MenuChallenge"/>.</summary>
public static class MatchDisplayBuilder
{
    public static MenuChallenge Build(GameObject block, ThemeObject palette)
    {
        // A block without a "Face" child is accepted and goes without the theme widget.
        block.Find("Face")?.AddComponent<ImageThemePopupBg>();
        // Its own object over the block's face, so the block stays when the display is taken away.
        var holder = UiKit.Node(block, "MatchDisplay", System.Numerics.Vector2.Zero, MatchScreenLayout.BlockSize);
        var display = holder.AddComponent<MenuChallenge>();
        // From here on block means the holder, so each part below becomes its child and goes away
        // with it. Parenting to the original block would leave those parts behind when the display
        // is removed.
        block = holder;
        display.MyAvatar = Picture(block, "MyAvatar", MatchDisplayLayout.Picture, palette);
        display.TgAvatar = Picture(block, "TgAvatar", MatchDisplayLayout.Right(MatchDisplayLayout.Picture), palette);
        // Centred on the opponent's picture and of the same size, so whatever is placed in it
        // covers that picture exactly.
        display.tfFriendAvt = UiKit.Node(display.TgAvatar.GameObject, "tfFriendAvt", System.Numerics.Vector2.Zero, MatchDisplayLayout.Picture.Size);
        display.lbMyName = Label(block, "lbMyName", MatchDisplayLayout.Name, MatchDisplayLayout.NameFont, palette);
        display.lbTgName = Label(block, "lbTgName", MatchDisplayLayout.Right(MatchDisplayLayout.Name), MatchDisplayLayout.NameFont, palette);
        display.lbMyScore = Label(block, "lbMyScore", MatchDisplayLayout.Score, MatchDisplayLayout.ScoreFont, palette);
        display.lbTgScore = Label(block, "lbTgScore", MatchDisplayLayout.Right(MatchDisplayLayout.Score), MatchDisplayLayout.ScoreFont, palette);
        // Label creates its text empty, so both scores need a starting value here.
        display.lbMyScore.Value = display.lbTgScore.Value = "0";
        UiKit.Icon(block, "imgVersus", Icons.Versus(palette.versusButton), MatchDisplayLayout.Versus.At, MatchDisplayLayout.Versus.Size);
        display.btnGiveUp = UiKit.IconButton(block, "btnGiveUp", Icons.Flag(palette.textGeneral), MatchDisplayLayout.GiveUp, palette.subButton, palette);
        display.btnQuit = UiKit.IconButton(block, "btnQuit", Icons.Back(palette.textGeneral, UiKit.RightToLeft), MatchDisplayLayout.Quit, palette.subButton, palette);
        Countdown(block, palette);
        return display;
    }

    /// <summary>
    /// The versus game's clock under the block: a bar that empties over the game ("loadingChallende")
    /// and the last seconds beside it ("lbTimeChallenge"); the game controller runs both.
    /// </summary>
    private static void Countdown(GameObject block, ThemeObject palette)
    {
        var bar = MatchDisplayLayout.Bar;
        // The last argument is half the bar's height, which rounds the ends fully: a bar 20 high
        // gets a radius of 10. The fill below uses the same box and radius and is created after
        // the track, so that it lies over it.
        var track = UiKit.Fill(block, "trackChallenge", bar.At, bar.Size, palette.TimeBarBackground, bar.Size.Y / 2f);
        track.GameObject.AddComponent<ImageTimeBarBackground>();
        var fill = UiKit.Fill(block, "loadingChallende", bar.At, bar.Size, palette.TimeBar, bar.Size.Y / 2f);
        fill.FillMethod = FillMethod.Horizontal;
        var seconds = UiKit.Label(block, "lbTimeChallenge", "", MatchDisplayLayout.Seconds.At, MatchDisplayLayout.Seconds.Size, MatchDisplayLayout.SecondsFont, palette.textHighLight1, translate: false);
        // Starts hidden and empty. Neither the bar nor this label is assigned to a field of the
        // display, so their object names are the handle left for finding them.
        seconds.GameObject.SetActive(false);
    }

    private static Image Picture(GameObject parent, string name, LayoutBox box, ThemeObject palette)
    {
        var image = UiKit.Icon(parent, name, ScreenArt.Player(palette.subButton, palette.textMuted, palette.TimeBarBackground), box.At, box.Size);
        image.PreserveAspect = true;
        image.Round = true;
        return image;
    }

    private static Text Label(GameObject parent, string name, LayoutBox box, float font, ThemeObject palette)
    {
        // Names and scores are data rather than phrases, hence no translation.
        var label = UiKit.Label(parent, name, "", box.At, box.Size, font, palette.textGeneral, translate: false);
        label.GameObject.AddComponent<TextThemeGeneral>();
        return label;
    }
}
