using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>Builds the board object of the scene: the controller with its templates, the banner's parent and the continue prompt.</summary>
public static class BoardScene
{
    /// <summary>Centre of the 5 x 5 board in the world.</summary>
    public static readonly Vector3 Centre = new(0f, -1.8f, 0f);

    public static BoardController Build(Runtime runtime, GameObject? parent = null)
    {
        var prefabs = BoardPrefabs.Create();
        var board = new GameObject(runtime, "Board", parent);

        var banners = new GameObject(board.Runtime, "NoMoveParent", board);
        banners.Transform.LocalPosition = Centre;

        var prompt = new GameObject(board.Runtime, "TapExplode", board);
        prompt.Transform.LocalPosition = new Vector3(0f, 4.4f, -6f);
        var text = prompt.AddComponent<WorldText>();
        text.Size = 0.6f;
        text.Color = Color.FromHex("#2E334D");
        text.SortingOrder = BoardLayers.Banner;
        prompt.SetActive(false);

        return board.AddComponent(new BoardController
        {
            activeMove = prefabs.Cell,
            objTapExplode = prompt,
            lbTapText = text,
            objNomove = prefabs.NoMoveBanner,
            tfNomove = banners,
        });
    }
}
