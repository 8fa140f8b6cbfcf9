using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The snap-and-scale engine of a horizontal row of cells, driven by its owner each frame: cells
/// shrink with their distance to the centre marker, and the row is pulled toward the nearest cell
/// (gently while the player drags, fast once the pointer is up and the nearest cell has held for
/// half a second) or, in move mode, toward a chosen cell. Distances are in canvas units.
/// </summary>
public sealed class UIHorizontalScroller
{
    public const float SettleSeconds = 0.5f, SlowPull = 0.01f, FastPull = 10f, HalfScaleDistance = 200f, MinScale = 0.5f;

    private readonly RectTransform _scrollingPanel;
    private readonly GameObject[] _arrayOfElements;
    private readonly RectTransform _center;
    public int StartingIndex = -1;
    private float[] distReposition = [];
    private float[] distance = [];
    private int minElementsNum;
    private int elementLength;
    private float deltaX;
    private int result;
    private int lastMinElement;
    private float timeDelay;
    private bool moveElement;
    private int targetElement;

    public UIHorizontalScroller(RectTransform scrollingPanel, GameObject[] arrayOfElements, RectTransform center)
    {
        _scrollingPanel = scrollingPanel;
        _arrayOfElements = arrayOfElements;
        _center = center;
    }

    public float TimeDelay => timeDelay;
    public int LastMinElement => lastMinElement;
    public bool MoveElement => moveElement;
    public float DeltaX => deltaX;

    public int GetResults() => result;

    /// <summary>The scale of a cell at this distance from the centre: 1 there, 0.5 at 200 units and never less.</summary>
    public static float ScaleAt(float distance) => Math.Max(MinScale, 1f / (1f + distance / HalfScaleDistance));

    public void Start()
    {
        if (_arrayOfElements.Length == 0)
        {
            Log.Info("No child content found, exiting..");
            return;
        }
        elementLength = _arrayOfElements.Length;
        distance = new float[elementLength];
        distReposition = new float[elementLength];
        var width = _arrayOfElements[0].GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        deltaX = width * elementLength / 3f * 2f;
        _scrollingPanel.AnchoredPosition = new Vector2(-deltaX, _scrollingPanel.AnchoredPosition.Y);
        if (StartingIndex >= 0) MoveToElement(StartingIndex);
    }

    public void MoveToElement(int element)
    {
        if (moveElement) return;
        moveElement = true;
        targetElement = element;
    }

    /// <param name="deltaTime">The frame's time.</param>
    /// <param name="touchHeld">Whether a finger or the mouse button is down: the fast pull waits until it is up.</param>
    public void Update(float deltaTime, bool touchHeld)
    {
        if (elementLength == 0) return;
        var minimum = float.MaxValue;
        for (var i = 0; i < elementLength; i++)
        {
            distReposition[i] = _center.AnchoredPosition.X - CellX(i);
            distance[i] = Math.Abs(distReposition[i]);
            var scale = ScaleAt(distance[i]);
            _arrayOfElements[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
            minimum = Math.Min(minimum, distance[i]);
        }
        for (var i = 0; i < elementLength; i++)
        {
            if (_arrayOfElements[i].GetComponent<CanvasGroup>() is { } group) group.Interactable = true;
            // Equally near cells: the later one wins.
            if (distance[i] == minimum) minElementsNum = result = i;
        }

        if (moveElement)
        {
            if (minElementsNum == targetElement && _arrayOfElements[targetElement].Transform.LocalScale.X > 0.99f)
            {
                moveElement = false;
                timeDelay = 0f;
            }
            ScrollingElements(-Anchored(targetElement), FastPull, deltaTime);
            return;
        }
        float speed;
        if (minElementsNum == lastMinElement)
        {
            timeDelay += deltaTime;
            speed = !touchHeld && timeDelay > SettleSeconds ? FastPull : SlowPull;
        }
        else
        {
            lastMinElement = minElementsNum;
            timeDelay = 0f;
            speed = SlowPull;
        }
        ScrollingElements(-Anchored(minElementsNum), speed, deltaTime);
    }

    /// <summary>Pulls the row's x toward <paramref name="position"/> by the frame's share of <paramref name="getSpeed"/>.</summary>
    public void ScrollingElements(float position, float getSpeed, float deltaTime)
    {
        var x = _scrollingPanel.AnchoredPosition.X;
        var t = Math.Clamp(deltaTime * getSpeed, 0f, 1f);
        _scrollingPanel.AnchoredPosition = new Vector2(x + (position - x) * t, _scrollingPanel.AnchoredPosition.Y);
    }

    private float Anchored(int i) => _arrayOfElements[i].GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;

    /// <summary>The cell's x where the centre marker counts: the row's offset plus the cell's place in it.</summary>
    private float CellX(int i) => _scrollingPanel.AnchoredPosition.X + Anchored(i);
}
