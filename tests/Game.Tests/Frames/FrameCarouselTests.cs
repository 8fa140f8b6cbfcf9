/*
 * Tests the row of owned frames at two levels: UIHorizontalScroller on bare cells, and the whole
 * carousel opened through the frame shop. Own and Open set up which frames are owned and worn
 * before the row is built, then let time pass until it has settled. The tests then compare the
 * centred cell with Shop.Cursor, the frame the panel works on, after keys, taps or a drag.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Game.Tests.Scene;
using ZARN;

namespace Tumblix.Game.Tests.Frames;

/// <summary>
/// The carousel of owned frames: its entries, the snap-and-scale rule, the wrap-round row dragged
/// with the mouse or stepped with the arrow keys, and the cursor it hands the frame panel (never
/// changed unasked when the worn frame is not in the row).
/// </summary>
public sealed class FrameCarouselTests : IDisposable
{
    private readonly OnlineScene _scene = new(fakes: false);

    public void Dispose() => _scene.Dispose();

    private static AvatarController Shop => AvatarController.Live!;

    /// <summary>The first frame leads the saved list, as it does once the row has been shown once.</summary>
    private static void Own(IEnumerable<int> ids)
    {
        var record = GameData.saveData ??= new SaveData();
        record.AddNewAvatar(1);
        foreach (var id in ids) record.AddNewAvatar(id);
    }

    /// <summary>
    /// The owned and worn frames are set before the shop opens because the row is built from them.
    /// The two seconds let it come to rest, so the cursor read afterwards is final.
    /// </summary>
    private MenuScrollCharacter Open(int worn, params int[] owned)
    {
        Own(owned);
        GameData.currentAvatar = worn;
        FrameShopOpener.Open();
        Shop.LoadingDone();
        _scene.Host.StepSeconds(2f);
        return Shop.scrollAvatar!.GetComponent<MenuScrollCharacter>()!;
    }

    /// <summary>
    /// GetResults gives the index of a cell, not a frame; the list turns it into the id, which
    /// matters when frame 1 stands in the row twice.
    /// </summary>
    private static int Centred(MenuScrollCharacter carousel) => carousel.listAvatar[carousel.heroHorizontalScroller!.GetResults()].idAvatar;

    /// <summary>
    /// Frame 1 is owned in each case. Rows of two or four get a copy of the first frame at the end,
    /// so "3" gives 1,3,1 and "3,5,7" gives 1,3,5,7,1, while one, three or five stay as they are.
    /// The ids 99 and 0 are left out of the row.
    /// </summary>
    [Theory]
    [InlineData("", "1")]
    [InlineData("3", "1,3,1")]
    [InlineData("3,5", "1,3,5")]
    [InlineData("3,5,7", "1,3,5,7,1")]
    [InlineData("3,5,7,9", "1,3,5,7,9")]
    [InlineData("99,0,4", "1,4,1")]
    public void The_row_lists_the_owned_frames_it_can_show_and_evens_two_or_four_out(string owned, string cells)
    {
        var ids = owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        Own(ids);
        if (ids.Contains(4)) PlayerPrefs.SetInt("AVATARUNLOCK4", 1);
        Assert.Equal(cells, string.Join(",", MenuScrollCharacter.getListAvatar()));
    }

    [Fact]
    public void A_flag_from_the_server_joins_the_row()
    {
        GameData.isAvatar6 = true;
        PlayerPrefs.SetInt("AVATARUNLOCK6", 1);
        Assert.Equal("1,6,1", string.Join(",", MenuScrollCharacter.getListAvatar()));
    }

    /// <summary>
    /// The values fit 200 / (200 + distance) with a floor of one half: 100 gives 200 / 300 =
    /// 0.6667, 200 gives exactly 0.5, and 1000 would give 0.1667 but is held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(100f, 0.6667f)]
    [InlineData(200f, 0.5f)]
    [InlineData(1000f, 0.5f)]
    public void A_cell_shrinks_with_its_distance_to_the_centre_down_to_half(float distance, float scale) =>
        Assert.Equal(scale, UIHorizontalScroller.ScaleAt(distance), 3);

    /// <summary>
    /// From zero, the panel covers distance times speed times frame time: 100 * 10 * 0.016 = 16,
    /// and 100 * 0.01 * 0.016 = 0.016.
    /// </summary>
    [Theory]
    [InlineData(10f, 16f)]
    [InlineData(0.01f, 0.016f)]
    public void The_row_is_pulled_by_the_frame_s_share_of_its_speed(float speed, float x)
    {
        var (scroller, panel) = Bare(3);
        panel.AnchoredPosition = Vector2.Zero;
        scroller.ScrollingElements(100f, speed, 0.016f);
        Assert.Equal(x, panel.AnchoredPosition.X, 4);
    }

    [Fact]
    public void A_move_asked_for_during_a_move_is_ignored()
    {
        var (scroller, _) = Bare(5);
        scroller.MoveToElement(2);
        scroller.MoveToElement(4);
        // 120 updates of 1/60 s make two seconds, enough for the first move to end. The result
        // must be cell 2, as the request for cell 4 came while that move was still pending.
        for (var i = 0; i < 120; i++) scroller.Update(1f / 60f, false);
        Assert.False(scroller.MoveElement);
        Assert.Equal(2, scroller.GetResults());
    }

    /// <summary>
    /// Builds a scroller without the shop, its cells one CellStep apart from x = 0. Start is called
    /// here, so the tests get it ready for moves.
    /// </summary>
    private (UIHorizontalScroller, RectTransform) Bare(int cells)
    {
        var root = new GameObject(_scene.Host.Runtime, "row");
        var panel = root.AddComponent<RectTransform>();
        var center = new GameObject(_scene.Host.Runtime, "centre").AddComponent<RectTransform>();
        var elements = Enumerable.Range(0, cells).Select(i =>
        {
            var cell = new GameObject(_scene.Host.Runtime, "cell" + i, root);
            cell.AddComponent<RectTransform>().AnchoredPosition = new Vector2(i * MenuScrollCharacter.CellStep, 0);
            return cell;
        }).ToArray();
        var scroller = new UIHorizontalScroller(panel, elements, center);
        scroller.Start();
        return (scroller, panel);
    }

    [Fact]
    public void The_row_settles_on_the_worn_frame_and_makes_it_the_cursor()
    {
        var carousel = Open(3, 3);
        Assert.Equal(3, Centred(carousel));
        Assert.Equal(3, Shop.Cursor);
        var cell = carousel.herosButtons[carousel.listAvatar.FindIndex(e => e.idAvatar == 3)];
        // The scale falls with the distance to the centre, so a value near 1 shows that the cell
        // really came to rest there.
        Assert.True(cell.Transform.LocalScale.X > 0.99f);
    }

    [Fact]
    public void A_worn_frame_that_is_not_in_the_row_stays_the_cursor()
    {
        PlayerPrefs.SetInt("AVATARUNLOCK7", 1);
        Open(7, 3);
        // Extra time on top of that in Open, to show that the settled row does not take over the
        // cursor later either.
        _scene.Host.StepSeconds(3f);
        Assert.Equal(7, Shop.Cursor);
        Assert.Equal(7, GameData.currentAvatar);
    }

    /// <summary>
    /// A worn frame of 0 is not in the row, yet the cursor becomes 1 here, unlike the worn frame 7
    /// in the test above, which is kept.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void One_frame_is_one_cell_that_cannot_be_dragged_and_shows_the_player(int worn)
    {
        var carousel = Open(worn);
        Assert.Single(carousel.herosButtons);
        Assert.False(carousel.GetComponent<ScrollRect>()!.Enabled);
        Assert.Equal(1, Shop.Cursor);
        Assert.NotSame(carousel.blankAvatar, carousel.listAvatar[0].imageAvatar!.Sprite);
        Assert.Equal("SELECTED", Shop.lbInfo!.Value);
    }

    /// <summary>
    /// The row is 1,3,5: two steps right reach 3 and 5, the third wraps to 1, and the step left
    /// wraps back to 5. The pause after each key lets the move finish, since a request during a
    /// move is ignored.
    /// </summary>
    [Fact]
    public void The_arrow_keys_step_through_the_row_and_wrap_round()
    {
        var carousel = Open(1, 3, 5);
        var seen = new List<int>();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Left })
        {
            _scene.Host.Key(key);
            _scene.Host.StepSeconds(1.5f);
            seen.Add(Shop.Cursor);
        }
        Assert.Equal([3, 5, 1, 5], seen);
        Assert.Equal(Shop.Cursor, Centred(carousel));
    }

    [Fact]
    public void A_tap_on_the_copy_of_the_first_frame_goes_to_the_first_entry()
    {
        var carousel = Open(3, 3);
        // The row is 1,3,1, so index 2 is the copy. The tap has to end on index 0, the real entry
        // of frame 1.
        carousel.ClickButton(2);
        _scene.Host.StepSeconds(1.5f);
        Assert.Equal(0, carousel.heroHorizontalScroller!.GetResults());
        Assert.Equal(1, Shop.Cursor);
    }

    [Fact]
    public void A_long_drag_wraps_the_row_round_and_keeps_the_cells_in_order()
    {
        var carousel = Open(1, 3, 5, 7, 9);
        var (width, height) = (_scene.Host.Runtime.Screen.Width, _scene.Host.Runtime.Screen.Height);
        var view = ScreenGeometry.Bounds(carousel.GameObject, width, height);
        var from = new Vector2(view.MidX, view.MidY);
        var input = _scene.Host.Runtime.Input;
        input.QueuePress(from);
        _scene.Host.Step();
        // Seven cells' worth to the left, a little at a time.
        var scale = (float)(ScreenGeometry.PixelsPerUnit(carousel.GameObject, width, height));
        // 70 moves of a tenth of a cell make seven cells, more than one full turn of this row of
        // five. Cell steps are in layout units and the pointer in pixels, so each offset is
        // multiplied by the scale.
        for (var i = 1; i <= 70; i++)
        {
            input.QueuePointer(from - new Vector2(i * MenuScrollCharacter.CellStep / 10f * scale, 0));
            _scene.Host.Step();
        }
        input.QueueRelease(from - new Vector2(70 * MenuScrollCharacter.CellStep / 10f * scale, 0));
        _scene.Host.StepSeconds(2f);

        var row = carousel.herosScrollingPanel!.AnchoredPosition.X;
        var xs = carousel.herosButtons.Select(c => row + c.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        // Half the length of the row. Wrapping must have kept each cell within this distance of
        // the middle, with one unit of tolerance.
        var half = carousel.herosButtons.Length * MenuScrollCharacter.CellStep / 2f;
        Assert.All(xs, x => Assert.InRange(x, -half - 1f, half + 1f));
        // In order round the ring: each cell one step right of the one before it.
        for (var i = 0; i < xs.Length; i++)
        {
            // C#'s % keeps the sign, so the length is added and the remainder taken again. From
            // the last of five cells to the first the difference can be -4 steps, which becomes -4
            // + 5 = 1 step, as for the other neighbours.
            var gap = ((xs[(i + 1) % xs.Length] - xs[i]) % (2 * half) + 2 * half) % (2 * half);
            Assert.Equal(MenuScrollCharacter.CellStep, gap, 1);
        }
        Assert.Equal(Centred(carousel), Shop.Cursor);
    }
}
