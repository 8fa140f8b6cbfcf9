/*
 * Lays out the example's screen under one root node and wires it to a ZarnSdkExample component.
 * Register hands Build to the runtime's scene list; Build picks the palette, places the fixed
 * parts, then reflects over the component's public Button fields and makes one button for each.
 * The field name drives everything about a button: its node name, its caption through LabelOf and
 * its colour through IsWriting. Adding a public Button field to ZarnSdkExample is therefore enough
 * to add a button here.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Ui;

namespace Zarn.Sdk.Example;

/// <summary>
/// Builds the example scene in code: a title, the player's name, and a scrolling column of the
/// example's buttons, two to a row, in the light or the dark theme of the start options.
/// </summary>
public static class ZarnSdkExampleScene
{
    public const string SceneName = "ZarnSdkExample";
    private const float RowHeight = 90f;
    private const float ButtonWidth = 340f;
    private const float ButtonHeight = 76f;
    private const float ViewHeight = 1100f;

    private sealed record Palette(Color Background, Color Face, Color WriteFace, Color Text, Color Title);

    private static readonly Palette Light = new(Color.FromBytes(0xF4, 0xF5, 0xF7), Color.FromBytes(0x3A, 0x86, 0xFF), Color.FromBytes(0xFB, 0x56, 0x07), Color.White, Color.FromBytes(0x2B, 0x2D, 0x42));
    private static readonly Palette Dark = new(Color.FromBytes(0x1B, 0x1D, 0x2A), Color.FromBytes(0x2F, 0x6E, 0xD8), Color.FromBytes(0xC8, 0x4A, 0x10), Color.White, Color.FromBytes(0xE8, 0xEA, 0xF0));

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Runtime runtime)
    {
        // Only the exact value "dark" selects the dark palette; a missing option or any other
        // value gives the light one.
        var p = runtime.App.StartOptions.TryGetValue("theme", out var theme) && theme == "dark" ? Dark : Light;
        var root = UiParts.Root(runtime, SceneName, 0);
        UiParts.Layer(root, "background", p.Background).RaycastTarget = false;
        var frame = UiParts.Node(root, "frame", Vector2.Zero, Canvas.PortraitReference);
        UiParts.Label(frame, "title", "Zarn SDK example", new Vector2(0, 600), new Vector2(700, 70), 48, p.Title);
        var name = UiParts.Label(frame, "_facebookUsername", ZarnSdkExample.NotLoggedIn, new Vector2(0, 535), new Vector2(700, 50), 30, p.Title, bold: false);

        var scroll = UiParts.Node(frame, "_scrollRect", new Vector2(0, -60), new Vector2(720, ViewHeight));
        var scrollRect = scroll.AddComponent<ScrollRect>();
        var photo = UiParts.Fill(frame, "_facebookProfilePhoto", new Vector2(-300, 568), new Vector2(100, 100), p.Face, 50);
        var example = new ZarnSdkExample { _scrollRect = scrollRect, _facebookUsername = name, _facebookProfilePhoto = photo };
        // Reflection order decides each button's place in the grid.
        var fields = typeof(ZarnSdkExample).GetFields().Where(f => f.FieldType == typeof(Button)).ToArray();
        // Adding one before halving rounds up, so 5 buttons take 3 rows and the odd one sits alone
        // on the left.
        var rows = (fields.Length + 1) / 2;
        // The column starts at the viewport's top; the scroll view keeps it there.
        var height = rows * RowHeight;
        // With 4 rows the height is 360 and the centre lands at 550 - 180 = 370, so the top edge
        // is 370 + 180 = 550, half of ViewHeight.
        var content = UiParts.Node(scroll, "_scrollContent", new Vector2(0, ViewHeight / 2 - height / 2), new Vector2(720, height)).GetComponent<RectTransform>()!;
        scrollRect.Content = content;
        example._scrollContent = content;
        for (var i = 0; i < fields.Length; i++)
        {
            var label = LabelOf(fields[i].Name);
            var writes = IsWriting(fields[i].Name);
            var x = i % 2 == 0 ? -ButtonWidth / 2 - 10 : ButtonWidth / 2 + 10;
            // The integer division i / 2 runs first and gives the row, so both buttons of a pair
            // share a y. With 4 rows, buttons 0 and 1 sit at 180 - 45 = 135, and 2 and 3 at 45.
            var y = height / 2 - RowHeight / 2 - i / 2 * RowHeight;
            var button = UiParts.Button(content.GameObject, fields[i].Name, label, new Vector2(x, y), new Vector2(ButtonWidth, ButtonHeight), writes ? p.WriteFace : p.Face, p.Text, 26);
            fields[i].SetValue(example, button);
        }
        // Attached last, so the component already holds its scroll parts and all its buttons when
        // it joins the root.
        root.AddComponent(example);
    }

    /// <summary>"_zarnGetUserIdButton" reads "Get User Id".</summary>
    public static string LabelOf(string field)
    {
        var name = field.TrimStart('_');
        if (name.StartsWith("zarn", StringComparison.Ordinal)) name = name[4..];
        if (name.EndsWith("Button", StringComparison.Ordinal)) name = name[..^6];
        // The pattern matches the empty gap between a lower-case and an upper-case letter, so no
        // letter is lost: "facebookPostScore" becomes "facebook Post Score". The next line needs
        // at least one character left after the trimming.
        var words = System.Text.RegularExpressions.Regex.Replace(name, "(?<=[a-z])(?=[A-Z])", " ");
        return char.ToUpperInvariant(words[0]) + words[1..];
    }

    /// <summary>
    /// Matches whole field names, so a renamed field must be renamed here too or its button takes
    /// the ordinary face colour.
    /// </summary>
    private static bool IsWriting(string field) =>
        field is "_zarnSetLeaderboardButton" or "_facebookPostScoreButton" or "_zarnSetUserDataButton" or "_zarnSetUserDataPropertiesButton" or "_zarnStartMatchButton"
            or "_zarnStartQuickPlayMatchButton" or "_zarnSendPushNotificationButton" or "_zarnSendPushDataButton" or "_zarnSetMatchScoreButton" or "_zarnSurrenderMatchButton";
}
