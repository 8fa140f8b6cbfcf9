/*
 * Assembles the daily quest views in code and hands their parts to one DailyRewards controller.
 * Build stretches a holder over the parent, puts a dimmed panel in it and hangs three cards on
 * that panel: the main card with its intro and quest views, the countdown card and the win card.
 * Card, Header, Body and CloseButton make the pieces the cards share and attach theme components
 * to faces, bands and texts. Nothing is hidden here, so which view shows is decided after the
 * build. The controller is added last, once all the references it takes exist.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.DailyQuestLayout;

namespace ZARN;

/// <summary>
/// Builds the daily quests over the home screen: a dimmer ("DailyQuestPanel", shown with any
/// view), the quest card with its intro and quest views, the countdown card and the win card
/// (never shown), and their controller. Colours come through the theme widgets.
/// </summary>
public static class DailyQuestPanelBuilder
{
    public static DailyRewards Build(GameObject parent, ThemeObject p)
    {
        // The controller goes on this holder and not on the panel inside it, so the panel can be
        // switched off while the controller's own object stays active.
        var holder = UiKit.Node(parent, "DailyRewards", Vector2.Zero, Vector2.Zero);
        holder.GetComponent<RectTransform>()!.Stretch();
        var panel = UiKit.Layer(holder, "DailyQuestPanel", p.dimmer).GameObject;

        var content = Card(panel, "tfContant", L.Card, L.FitSize, p);
        var title = Header(content, L.Header, L.Title, p);
        var close = CloseButton(content, "btnClose", L.Close, p);

        // The intro and the quest view are both centred on the card and as large as it, so they
        // cover the same area and are meant to be shown one at a time.
        var intro = UiKit.Node(content, "objFirstTime", Vector2.Zero, L.Card.Size);
        UiKit.Icon(intro, "imgIntro", Icons.DailyQuest(p.TextHighLight2), L.IntroPicture.At, L.IntroPicture.Size);
        var body = Body(intro, "lbFirstTimeBody", L.IntroBody, 36f);
        var start = UiKit.IconButton(intro, "btnDaily", Icons.Play(p.primaryButton), L.IntroStart, p.subButton, p);
        start.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();

        var quest = UiKit.Node(content, "objQuest", Vector2.Zero, L.Card.Size);
        // The order matters: icon i goes on tab i, and so belongs to imgQuest1, imgQuest2 and
        // imgQuest3 in turn.
        Sprite[] icons = [Icons.Die(6, p.textGeneral, p.backgroundPopup), Icons.Versus(p.textGeneral), Icons.Envelope(p.textGeneral)];
        var tabs = new Image[3];
        var marks = new Image[3];
        // The index counts from 0 but the object names count from 1: i = 0 makes "imgQuest1" with
        // "imgQ1Status" inside its mark. TabsX needs an entry for each of the three tabs.
        for (var i = 0; i < 3; i++)
        {
            tabs[i] = UiKit.Icon(quest, "imgQuest" + (i + 1), ScreenArt.Disc(p.TimeBarBackground), new Vector2(L.TabsX[i], L.TabsY), new Vector2(L.TabSize, L.TabSize));
            UiKit.Icon(tabs[i].GameObject, "Icon", icons[i], Vector2.Zero, new Vector2(L.TabIconSize, L.TabIconSize));
            var disc = UiKit.Icon(tabs[i].GameObject, "Mark", ScreenArt.Disc(p.AvatarLock), L.MarkAt, new Vector2(L.MarkSize, L.MarkSize));
            // The tick is drawn at 80 percent of the mark, so a rim of the disc stays visible
            // around it. The array keeps the tick and not the disc, so the controller's status
            // images are the ticks.
            marks[i] = UiKit.Icon(disc.GameObject, "imgQ" + (i + 1) + "Status", Icons.Check(Color.White), Vector2.Zero, new Vector2(L.MarkSize, L.MarkSize) * 0.8f);
        }
        var line = Body(quest, "lbInfo", L.QuestLine, 38f);
        // The button's icon is the play button's picture: the play sign, or the tick once the quest is done.
        var play = UiKit.IconButton(quest, "btnPlay", Icons.Play(p.primaryButton), L.Play, p.subButton, p);
        play.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        // The back arrow is reused as "next" by turning it to follow the reading direction: it
        // points right in left-to-right languages and left in right-to-left ones.
        var next = UiKit.IconButton(quest, "btnUpdateQuest", Icons.Back(p.textGeneral, pointsRight: !UiKit.RightToLeft), L.Next, p.subButton, p);

        var done = Card(panel, "objDone", L.DoneCard, L.DoneFitSize, p);
        var doneTitle = Header(done, L.DoneHeader, L.DoneTitle, p);
        var doneClose = CloseButton(done, "btnCloseDone", L.DoneClose, p);
        UiKit.Icon(done, "imgClock", Icons.Clock(p.TextHighLight2), L.DonePicture.At, L.DonePicture.Size);
        var doneInfo = Body(done, "lbInfoDone", L.DoneInfo, 38f);

        // The win card uses the same boxes as the countdown card, so the two would cover each
        // other if both were active.
        var win = Card(panel, "objWin", L.DoneCard, L.DoneFitSize, p);
        var winTitle = Header(win, L.DoneHeader, L.DoneTitle, p);
        var winInfo = Body(win, "lbWinInfo", L.DoneInfo, 38f);

        // The picture for imgDoQuest is looked up as the play button's child "Icon", so that name
        // must match what UiKit.IconButton creates. The sprites spWait and spDoQuest are drawn
        // with the same calls and colours as the tabs' and the play button's first pictures, so
        // going back to them restores the look built here.
        return holder.AddComponent(new DailyRewards
        {
            panel = panel,
            btnDaily = start,
            btnPlay = play,
            btnUpdateQuest = next,
            btnClose = close,
            btnCloseDone = doneClose,
            tfContant = content,
            objFirstTime = intro,
            objQuest = quest,
            objDone = done,
            objWin = win,
            lbInfo = line,
            lbTitle = title,
            lbFirstTimeBody = body,
            lbWinTitle = winTitle,
            lbWinInfo = winInfo,
            lbTitleDone = doneTitle,
            lbInfoDone = doneInfo,
            imgQuest1 = tabs[0], imgQuest2 = tabs[1], imgQuest3 = tabs[2],
            imgQ1Status = marks[0], imgQ2Status = marks[1], imgQ3Status = marks[2],
            imgDoQuest = play.GameObject.Find("Icon")!.GetComponent<Image>(),
            spActive = ScreenArt.Disc(p.DailyHeader),
            spWait = ScreenArt.Disc(p.TimeBarBackground),
            spDone = Icons.Check(Color.White),
            spDoQuest = Icons.Play(p.primaryButton),
        });
    }

    /// <summary>
    /// Each card gets its own FitContent size, since the main card and the two smaller ones need
    /// different room. The theme component goes on the child "Face", which must exist.
    /// </summary>
    private static GameObject Card(GameObject panel, string name, LayoutBox box, Vector2 fit, ThemeObject p)
    {
        var card = UiKit.Card(panel, name, box.At, box.Size, p.DailyBody, p);
        card.Find("Face")!.AddComponent<ImageDailyBody>();
        card.AddComponent(new FitContent { size = fit });
        return card;
    }

    /// <summary>The coloured band across the card's top with the title in it.</summary>
    private static Text Header(GameObject card, LayoutBox band, LayoutBox title, ThemeObject p)
    {
        // The band and the title are both children of the card, so the title's box counts from the
        // card and not from the band. The title is added after the band. Every card starts with
        // the same heading, and the returned label lets the controller change it.
        var top = UiKit.Fill(card, "Header", band.At, band.Size, p.DailyHeader, UiKit.Radius);
        top.GameObject.AddComponent<ImageDailyHeader>();
        var label = UiKit.Label(card, "lbTitle", "DAILY QUEST", title.At, title.Size, 46f, p.DailyTextHeader);
        label.GameObject.AddComponent<TextDailyHeader>();
        return label;
    }

    private static Text Body(GameObject parent, string name, LayoutBox box, float size)
    {
        // Starts empty with translation off, so whoever fills it must supply text that is already
        // translated. No palette is passed in; the first colour comes from ThemeObject.Current.
        var label = UiKit.Label(parent, name, "", box.At, box.Size, size, ThemeObject.Current.DailyTextBody, translate: false);
        label.Wrap = true;
        label.GameObject.AddComponent<TextDailyBody>();
        return label;
    }

    /// <summary>
    /// Takes the header's two colours, so the button matches the band at the card's top.
    /// </summary>
    private static Button CloseButton(GameObject card, string name, LayoutBox box, ThemeObject p) =>
        UiKit.IconButton(card, name, ScreenArt.Close(p.DailyTextHeader), box, p.DailyHeader, p);
}
