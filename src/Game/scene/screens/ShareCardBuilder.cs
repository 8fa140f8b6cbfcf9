/*
 * Lays out the share card once and leaves the filling to ShareScript, which receives the canvas,
 * the panels, the labels, the 25 board cells and the table of faces. Both right-hand layouts are
 * built: the score side first, then the versus node, whose opaque-sized cover spans the score's
 * area. PlayerSide builds each player's half of the versus result, and the parts it returns are
 * matched by position to the script's fields.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the share card: an off-screen canvas laid out for a 1920 x 1080 picture (1334 x 750
/// canvas units), in the first theme's colours. The board stands on the left; on the right the
/// logo and the endless score, or, over them, the versus result with both players.
/// </summary>
public static class ShareCardBuilder
{
    /// <summary>
    /// A step of 126 with cells of 112 leaves 14 units between dice.
    /// </summary>
    public const float CellSize = 112f, CellStep = 126f;
    /// <summary>
    /// The board card is 670 wide, so it spans x from -655 to 15, inside the canvas's left edge at
    /// -667 and just short of the side column at 20.
    /// </summary>
    public static readonly Vector2 BoardCentre = new(-320, 0);

    public static ShareScript Build(Runtime runtime)
    {
        // A fixed theme, not the current one, so the picture's colours do not follow the player's
        // choice.
        var p = ThemeObject.For(0);
        var root = new GameObject(runtime, "ShareCard");
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OffScreen = true;

        var panel = new GameObject(runtime, "objPanel", root);
        panel.AddComponent<RectTransform>().Stretch();
        UiKit.Layer(panel, "Background", p.backgroundColor);

        // Five steps plus 40 make 670; the cells themselves span 616, which leaves a 27 unit
        // border.
        UiKit.Card(panel, "Board", BoardCentre, new Vector2(CellStep * 5 + 40, CellStep * 5 + 40), p.backgroundPopup, p);
        // Indexed by die value: 0 is the empty cell and 1 to 6 are the faces. Cells get no sprite
        // here.
        var faces = new Sprite[7];
        faces[0] = EmptyCell;
        for (var v = 1; v <= 6; v++) faces[v] = DiceSprites.Face(v);
        var cells = new Image[25];
        // For example j = 7 is column 2, row 1, so it lands at (-320, 126). The row is subtracted
        // from 2 because y grows upwards here.
        for (var j = 0; j < cells.Length; j++)
        {
            // Position order: row by row from the top, left to right.
            var at = BoardCentre + new Vector2((j % 5 - 2) * CellStep, (2 - j / 5) * CellStep);
            var cell = UiKit.Node(panel, "Dice" + j, at, new Vector2(CellSize, CellSize)).AddComponent<Image>();
            cell.PreserveAspect = true;
            cell.RaycastTarget = false;
            cells[j] = cell;
        }

        var right = UiKit.Node(panel, "Side", new Vector2(330, 0), new Vector2(620, 700));
        var logo = LogoArt.Build(right, "Logo", "TUMBLIX", p);
        logo.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(20, 250);
        UiKit.Label(right, "lblScore", "Score", new Vector2(0, 60), new Vector2(560, 70), 48f, p.textMuted);
        var score = UiKit.Label(right, "lbScore", "0", new Vector2(0, -50), new Vector2(580, 150), 130f, p.textHighLight1, translate: false);

        // Created after the side column so that it draws over it.
        var versus = UiKit.Node(panel, "objVSMode", new Vector2(340, 0), new Vector2(600, 720));
        // Comes first among the versus children, behind the title and players, and hides the score
        // and logo underneath.
        UiKit.Fill(versus, "Cover", Vector2.Zero, new Vector2(600, 720), p.backgroundColor);
        var title = UiKit.Label(versus, "lbTitle", "", new Vector2(0, 270), new Vector2(600, 100), 80f, p.textHighLight1, translate: false);
        // The halves are 280 wide and centred at -150 and 150, so 20 units stay free between them.
        var (myPhoto, myFrame, myName, myScore) = PlayerSide(versus, "My", new Vector2(-150, 0), p);
        var (friendPhoto, friendFrame, friendName, friendScore) = PlayerSide(versus, "Friend", new Vector2(150, 0), p);
        // Level with the portraits: their frames end 45 units from the middle and this icon
        // reaches 40, so it fits between them.
        UiKit.Icon(versus, "Versus", Icons.Versus(p.versusButton), new Vector2(0, 60), new Vector2(80, 80));

        return root.AddComponent(new ShareScript
        {
            objCam = canvas,
            objPanel = panel,
            objVSMode = versus,
            lbScore = score,
            lbTitle = title,
            imgMyAvatar = myPhoto,
            imgFriendAvatar = friendPhoto,
            tfMyAvatar = myFrame,
            tfFriendAvatar = friendFrame,
            lbMyName = myName,
            lbFriendName = friendName,
            lbMyScore = myScore,
            lbFriendScore = friendScore,
            objDices = faces,
            listDicesImage = cells,
        });
    }

    /// <summary>
    /// The node names are built from who: "My" gives imgMyAvatar, tfMyAvatar, lbMyName and
    /// lbMyScore. The result's order must stay in step with the callers' deconstruction, since the
    /// two texts could be swapped without a compile error.
    /// </summary>
    private static (RawImage Photo, GameObject Frame, Text Name, Text Score) PlayerSide(GameObject parent, string who, Vector2 at, ThemeObject p)
    {
        var side = UiKit.Node(parent, who + "Side", at, new Vector2(280, 520));
        // The placeholder is 200 wide behind a 170 photo, so its rim still shows around a loaded
        // picture.
        UiKit.Icon(side, "PhotoBack", ScreenArt.Player(p.subButton, p.textMuted, p.backgroundTitlePopup), new Vector2(0, 60), new Vector2(200, 200));
        var photo = UiKit.Node(side, "img" + who + "Avatar", new Vector2(0, 60), new Vector2(170, 170)).AddComponent<RawImage>();
        var frame = UiKit.Node(side, "tf" + who + "Avatar", new Vector2(0, 60), new Vector2(210, 210));
        var name = UiKit.Label(side, "lb" + who + "Name", "", new Vector2(0, -90), new Vector2(280, 60), 36f, p.textGeneral, translate: false);
        var score = UiKit.Label(side, "lb" + who + "Score", "0", new Vector2(0, -170), new Vector2(280, 90), 64f, p.textHighLight1, translate: false);
        return (photo, frame, name, score);
    }

    /// <summary>An empty cell: a light rounded square the theme's empty-cell colour tints.</summary>
    private static readonly Sprite EmptyCell = new("share-empty-cell", 180, 180, (canvas, rect) =>
    {
        using var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.White, IsAntialias = true };
        var r = rect.Width * 0.16f;
        // Shrinks the square by 7.2 on each side at width 180, which keeps its smoothed edge off
        // the picture's border.
        canvas.DrawRoundRect(SkiaSharp.SKRect.Inflate(rect, -rect.Width * 0.04f, -rect.Height * 0.04f), r, r, paint);
    });
}
