/*
 * Builds the cross-promotion panel in code, as an object tree with ZarnCrossPromotionUI on its
 * root. Build makes the hidden panel, then the creative and the two buttons inside the content
 * box, and hands the references to the component before attaching it. ZarnCrossPromo instantiates
 * the prefab; afterwards the component resizes, moves and repaints these parts.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Ui;

namespace Zarn.Sdk.UI;

/// <summary>
/// The panel's template, "CrossPromoTemplate": a dimmed layer that takes every press, the content
/// box, the creative with its invisible install button, and the install and close buttons, drawn
/// as widgets until the server's own pictures replace them. The panel starts hidden.
/// </summary>
public static class CrossPromoTemplate
{
    public const string Name = "CrossPromoTemplate";
    public const int SortingOrder = 30;

    public static readonly Prefab Prefab = new(Name, Build);

    private static GameObject Build(GameObject? parent)
    {
        // A parent's runtime comes first, so that the new tree belongs to the same runtime as its
        // parent.
        var runtime = parent?.Runtime ?? Runtime.Current;
        var root = UiParts.Root(runtime, Name, SortingOrder);
        if (parent is not null) root.SetParent(parent);
        var panel = new GameObject(runtime, "_bannerPanel", root);
        panel.AddComponent<RectTransform>().Stretch();
        // Made before the content, as the first child of the panel, so that it lies behind the
        // buttons.
        UiParts.Layer(panel, "backdrop", new Color(0.04f, 0.05f, 0.09f, 0.82f));
        var content = UiParts.Node(panel, "content", Vector2.Zero, Canvas.PortraitReference).GetComponent<RectTransform>()!;

        // The size is for portrait; the component's Start sets it again for the screen's real
        // orientation.
        var creative = UiParts.Node(content.GameObject, "_crossPromoImage", Vector2.Zero, new Vector2(700, 1244));
        var image = creative.AddComponent<RawImage>();
        // Black until a picture or the first video frame arrives and the component sets the tint
        // to white.
        image.Color = Color.Black;
        // Sits on the same object as the picture, so a press anywhere on the creative counts as an
        // install press.
        var creativeButton = creative.AddComponent<Button>();

        var install = PictureButton(content.GameObject, "_installBtn", new Vector2(360, 110));
        // The face and label are children of the button, because the component hides all children
        // once the server's picture is in.
        UiParts.Fill(install.GameObject, "face", Vector2.Zero, new Vector2(352, 102), InstallFace, 51);
        UiParts.Label(install.GameObject, "label", "INSTALL", Vector2.Zero, new Vector2(300, 80), 44, Color.White);
        var installButton = install;
        // Default place, 40 units above the bottom edge; it stays if the server's layout names no
        // known position.
        ExtendRectTransformConfig.SetPivotPosition(installButton, ButtonPivotPosition.BottomCenter, 0, 40);

        var closeButton = PictureButton(content.GameObject, "_closeBtn", new Vector2(96, 96));
        UiParts.Fill(closeButton.GameObject, "face", Vector2.Zero, new Vector2(92, 92), new Color(0, 0, 0, 0.6f), 46);
        UiParts.Label(closeButton.GameObject, "label", "×", new Vector2(0, 4), new Vector2(80, 80), 64, Color.White);
        // Both offsets are negative to move the button inward from the top right corner.
        ExtendRectTransformConfig.SetPivotPosition(closeButton, ButtonPivotPosition.TopRight, -DefaultMargin, -DefaultMargin);

        // Only this child is switched off; the root that carries the component stays active.
        panel.SetActive(false);
        var ui = new ZarnCrossPromotionUI
        {
            _bannerPanel = panel,
            content = content,
            _crossPromoImage = image,
            _crossPromoButton = creativeButton,
            _installBtn = installButton,
            _closeBtn = closeButton,
        };
        // Attached after its fields are filled, because its Start uses them without null checks.
        root.AddComponent(ui);
        return root;
    }

    private const float DefaultMargin = ZarnCrossPromotionUI.DEFAULT_BUTTON_MARGIN;
    private static readonly Color InstallFace = Color.FromBytes(0x3A, 0x86, 0xFF);

    /// <summary>A button whose raw image stays clear until the server's picture replaces the drawn face under it.</summary>
    private static Button PictureButton(GameObject parent, string name, Vector2 size)
    {
        var go = UiParts.Node(parent, name, Vector2.Zero, size);
        // Clear rather than absent: SetButtonPicture looks for this RawImage and gives up without
        // one.
        go.AddComponent<RawImage>().Color = Color.Clear;
        return go.AddComponent<Button>();
    }
}
