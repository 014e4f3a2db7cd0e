using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Randomness;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Transition;

/// <summary>
/// The flip from one screen to the next. Both screens are pictured by the two cameras' <see cref="RTT"/>s; a grid of
/// <see cref="cols"/> × <see cref="rows"/> tiles then stands in for the old screen and turns over in a wave from the top
/// left to the bottom right, each tile showing its piece of the new screen once past the half turn. When the last tile
/// lands the new screen takes over and hears <see cref="IGameScreen.FlipAnimationDone"/>.
/// </summary>
/// <remarks>
/// The tiles sit in a grid that starts at the lower-left corner and fills a row before the next, because each tile's
/// texture rectangle counts rows upward from the bottom of the picture. Their edges lie at c × width / cols and
/// r × height / rows in whole pixels, so together they cover the screen edge to edge; each reaches
/// <see cref="Overlap"/> pixels over its neighbours and the screen's edges, its texture rectangle grown to match, so
/// that the picture lines up exactly and no pixel between two tiles or at the border falls through while they stand
/// nearly flat at the start and end of a turn.
/// The grid is fitted to the screen as each flip starts (the window may have changed since the last one) and again in
/// any frame of the flip after the screen changed, so the tiles always cover the screen edge to edge; with
/// <see cref="colsFollowScreen"/> the columns are counted again too, so that the tiles stay about square.
/// The container's canvas is in the "RttFront" layer while the tiles turn and in "RttBack" otherwise, where the tiles
/// rest behind the screens.
/// When the host keeps pictures of frames (<see cref="FramePictures"/>), each flip asks for the frame in which it
/// pictures both screens, which still shows the old one, as "flip-N-before"; for its first frame, the first in which
/// the tiles stand in for the old screen, as "flip-N-first"; and for its last, the one in which the new screen has
/// taken over from the landed tiles, as "flip-N-last"; N counts the flips from 1.
/// </remarks>
public sealed class FlipRevealContainer : Component, IStateReporter
{
    /// <summary>
    /// Logical pixels by which a tile reaches over each neighbour. The turn's back ease swings a tile up to 18° the
    /// wrong way before it turns and past flat as it lands, which draws its edges in by 3.4 pixels of a 139-pixel tile;
    /// the rest keeps a pixel centre lying on a shared edge covered in a half-size window.
    /// </summary>
    public const float Overlap = 5f;

    private const float TurnSeconds = 0.8f;
    private const float TurnFrom = 0.01f;
    private const float TurnTo = 180f;
    private const float HalfTurn = 90f;

    /// <summary>Tile columns; set by the scene.</summary>
    public int cols;

    /// <summary>Tile rows; set by the scene.</summary>
    public int rows;

    /// <summary>
    /// When set, each flip first counts the columns again for the screen's shape (see <see cref="ColumnsFor"/>); else
    /// <see cref="cols"/> stays as the scene set it.
    /// </summary>
    public bool colsFollowScreen;

    /// <summary>One tile: a rectangular transform, a <see cref="RawImage"/> and a <see cref="FlipRevealCard"/>.</summary>
    public Prefab tileTemplate = null!;

    /// <summary>The main camera's object, which draws the screens; carries the front <see cref="RTT"/>.</summary>
    public SceneObject mainCam = null!;

    /// <summary>The second camera's object, which only pictures the screen being shown; carries the back <see cref="RTT"/>.</summary>
    public SceneObject cam1 = null!;

    /// <summary>Seconds from the start of the turning to the flip sound; set by the scene.</summary>
    public float audioDelay;

    private readonly List<SceneObject> cards = new();
    private readonly RTT.OnCompleteHandler onCaptured;
    private readonly Action<float, object?> onTurnUpdate;
    private readonly Action onTurnDone;
    private FlipRevealCard[] tiles = Array.Empty<FlipRevealCard>();
    private string[] tileNames = Array.Empty<string>();
    private float[] delays = Array.Empty<float>();
    private Rect[] uvRects = Array.Empty<Rect>();
    private Canvas canvas = null!;
    private Camera cam = null!;
    private Vector2 sz;
    private int placedWidth;
    private int placedHeight;
    private AudioSource audioSource = null!;
    private int wait1Frame = 100;
    private SceneObject? _screenToHide;
    private SceneObject? _screenToShow;
    private int numFramesCaptured;
    private int numCardsDoneFlip;
    private int flipsStarted;
    private string? beforePicture;
    private string? firstPicture;
    private string? lastPicture;

    // Set from Animate until the last tile has landed. Two transitions at once would share the counters above.
    private bool running;

    public FlipRevealContainer()
    {
        onCaptured = onFrameCaptureComplete;
        onTurnUpdate = onCardUpdateTurnRight;
        onTurnDone = cardDoneFlipping;
    }

    /// <summary>The tiles, in index order: tile i lies in column i mod cols and row i div cols, counted from the bottom.</summary>
    public IReadOnlyList<SceneObject> Cards => cards;

    /// <summary>The size of one cell in whole pixels, before the remainders of the divisions and the overlaps.</summary>
    public Vector2 CellSize => sz;

    /// <summary>True from <see cref="Animate"/> until the new screen has been told that the flip is done.</summary>
    public bool IsRunning => running;

    /// <summary>The screen the running flip leaves; null when none runs.</summary>
    public SceneObject? ScreenToHide => running ? _screenToHide : null;

    /// <summary>The screen the running flip shows; null when none runs.</summary>
    public SceneObject? ScreenToShow => running ? _screenToShow : null;

    /// <summary>"flip": whether a flip runs; while one does, "flip.from" and "flip.to" name its screens.</summary>
    public void ReportState(StateReport report)
    {
        report.Set("flip", running);
        if (running)
        {
            report.Set("flip.from", _screenToHide?.Name);
            report.Set("flip.to", _screenToShow?.Name);
        }
    }

    /// <summary>Columns that make <paramref name="rows"/> rows of tiles about square on a screen of this size; at least one.</summary>
    public static int ColumnsFor(int rows, int width, int height) =>
        Math.Max(1, (int)MathF.Round(rows * width / (float)height));

    /// <summary>The seconds that tile <paramref name="index"/> waited before it turned, in the latest transition.</summary>
    internal float DelayOf(int index) => delays[index];

    protected override void Awake()
    {
        if (cols < 1 || rows < 1)
        {
            throw new InvalidOperationException(
                $"The flip transition on '{Owner.Name}' needs at least one tile column and row, not {cols} × {rows}; set cols and rows in the scene.");
        }

        numFramesCaptured = 0;
        numCardsDoneFlip = 0;
        audioSource = RequiredComponent<AudioSource>();
        canvas = RequiredComponent<Canvas>();
        Required(tileTemplate);
        Required(cam1);
        Transform.LocalScale = Vector3.One;
        cards.Clear();

        cam = Required(Required(mainCam).GetComponent<Camera>(), "Camera on mainCam");
        MakeTiles();
        PlaceTiles();
    }

    // Brings the number of tiles to cols × rows, adding the missing ones at the end and taking surplus ones away from it.
    private void MakeTiles()
    {
        int count = cols * rows;
        for (int i = cards.Count; i < count; i++)
        {
            cards.Add(Scene.Instantiate(tileTemplate, Owner, keepWorldPlacement: true));
        }

        for (int i = cards.Count - 1; i >= count; i--)
        {
            cards[i].SetActive(false); // out of this frame's drawing already; the destroy comes at its end
            cards[i].Destroy();
            cards.RemoveAt(i);
        }

        tiles = new FlipRevealCard[count];
        tileNames = new string[count];
        delays = new float[count];
        uvRects = new Rect[count];
        for (int i = 0; i < count; i++)
        {
            tiles[i] = cards[i].GetComponent<FlipRevealCard>()!;
            tileNames[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Before a flip: the grid for the screen as it is now. Between flips nothing is fitted, as the tiles only rest then.
    private void FitToScreen()
    {
        if (colsFollowScreen)
        {
            int want = ColumnsFor(rows, cam.PixelWidth, cam.PixelHeight);
            if (want != cols)
            {
                cols = want;
                MakeTiles();
                placedWidth = 0; // the new grid is placed below
            }
        }

        if (cam.PixelWidth != placedWidth || cam.PixelHeight != placedHeight)
        {
            PlaceTiles();
        }
    }

    // Tile i covers columns [c·W/cols, (c+1)·W/cols) and rows [r·H/rows, (r+1)·H/rows) from the lower left, grown by the
    // overlap on every side. On the screen's edges that reaches past the picture: off the screen while the tile rests,
    // and repeating the picture's edge pixels (the sampler clamps) while it turns, so the border stays covered too.
    private void PlaceTiles()
    {
        int w = cam.PixelWidth;
        int h = cam.PixelHeight;
        placedWidth = w;
        placedHeight = h;
        sz = new Vector2(w / cols, h / rows);
        for (int i = 0; i < cards.Count; i++)
        {
            int c = i % cols;
            int r = i / cols;
            float left = c * w / cols - Overlap;
            float right = (c + 1) * w / cols + Overlap;
            float bottom = r * h / rows - Overlap;
            float top = (r + 1) * h / rows + Overlap;
            var t = cards[i].Transform;
            t.SetAnchors(Vector2.Zero, Vector2.Zero);
            t.Pivot = new Vector2(0.5f, 0.5f);
            t.SizeDelta = new Vector2(right - left, top - bottom);
            t.AnchoredPosition = new Vector2((left + right) / 2f, (bottom + top) / 2f);
            uvRects[i] = new Rect(left / w, bottom / h, (right - left) / w, (top - bottom) / h);
        }
    }

    /// <summary>
    /// Starts a flip from <paramref name="screenToHide"/> to <paramref name="screenToShow"/> and returns at once. The
    /// screen being shown must carry an <see cref="IGameScreen"/>; the one being left may lack it. A call while a flip
    /// runs is ignored with a debug line (a double tap asks twice; nothing is wrong).
    /// </summary>
    public void Animate(SceneObject screenToHide, SceneObject screenToShow)
    {
        if (running)
        {
            Scene.Log.Debug(
                $"The flip from \"{screenToHide.Name}\" to \"{screenToShow.Name}\" was not started: the flip from " +
                $"\"{_screenToHide?.Name}\" to \"{_screenToShow?.Name}\" is still running.");
            return;
        }

        FitToScreen();
        running = true;
        flipsStarted++;
        NamePictures();
        _screenToHide = screenToHide;
        _screenToShow = screenToShow;
        capture(screenToHide, mainCam, true);
        capture(screenToShow, cam1, false);
    }

    internal void capture(SceneObject screen, SceneObject camObject, bool front)
    {
        screen.GetComponent<Canvas>()!.WorldCamera = camObject.GetComponent<Camera>();
        screen.SetActive(true);
        // The cameras get their capture after this component wakes, so it is looked up here.
        Required(camObject.GetComponent<RTT>(), $"RTT on '{camObject.Name}'").CaptureScreen(onCaptured, front);
        SetTileImages(false); // no tile may show in the pictures
    }

    /// <summary>Gives every tile a new picture and its piece of it; called by an <see cref="RTT"/> after its camera's render.</summary>
    public void SetTexture(Texture texture, bool isFront)
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            cards[i].Name = tileNames[i];
            var tile = tiles[i];
            tile.SetRawTexture(texture, isFront);
            tile.SetRawUV(uvRects[i]);
        }
    }

    internal void onFrameCaptureComplete()
    {
        numFramesCaptured++;
        if (numFramesCaptured != 2)
        {
            return; // the other picture is still to come
        }

        wait1Frame = 0;
        numFramesCaptured = 0;
        _screenToShow!.SetActive(false);
        _screenToHide!.GetComponent<Canvas>()!.WorldCamera = cam;
        _screenToHide.SetActive(true);
        // Only the home and game screens take part; the pre-splash picture has nothing to do.
        _screenToHide.GetComponent<IGameScreen>()?.PostCapture();
        canvas.SortingLayerName = SortingLayerNames.RttFront;
        Owner.SetActive(true);
        FlipCards();
        AskPicture(beforePicture); // the main camera, which drew the old screen's picture, has drawn this frame
    }

    // The frame after the pictures were taken has work, and every frame of a flip may find the screen changed; the
    // count on from there changes nothing.
    protected override double NextUpdateDue => wait1Frame == 0 || running ? EveryFrame : double.PositiveInfinity;

    protected override void Update()
    {
        if (running && (cam.PixelWidth != placedWidth || cam.PixelHeight != placedHeight))
        {
            // The window changed during the flip: the tiles stretch their pictures over the new screen rather than
            // leave part of it bare.
            PlaceTiles();
            for (int i = 0; i < tiles.Length; i++)
            {
                tiles[i].SetRawUV(uvRects[i]);
            }
        }

        int read = wait1Frame;
        if (wait1Frame < int.MaxValue)
        {
            wait1Frame++; // saturates, so a long idle run never wraps round to 0
        }

        if (read != 0)
        {
            return;
        }

        // One frame after the pictures were taken the tiles take the old screen's place.
        _screenToHide!.SetActive(false);
        SetTileImages(true);
        AskPicture(firstPicture);
    }

    // Named as the flip starts, and only when someone keeps the pictures, so the frames of the flip build no strings.
    private void NamePictures()
    {
        if (!Scene.FramePictures.Wanted)
        {
            beforePicture = firstPicture = lastPicture = null;
            return;
        }

        string flip = "flip-" + flipsStarted.ToString(CultureInfo.InvariantCulture);
        beforePicture = flip + "-before";
        firstPicture = flip + "-first";
        lastPicture = flip + "-last";
    }

    private void AskPicture(string? name)
    {
        if (name is not null)
        {
            Scene.FramePictures.Ask(name);
        }
    }

    /// <summary>Schedules the flip sound and starts the turning of every tile, in a wave with a little noise.</summary>
    internal void FlipCards()
    {
        audioSource.PlayDelayed(audioDelay);
        float o1 = Scene.Rng.Range(1f, 100f);
        float o2 = Scene.Rng.Range(1f, 100f);
        int C = cols;
        int R = rows;
        for (int i = 0; i < cards.Count; i++)
        {
            int c = i % cols;
            int r = i / cols;
            var tile = cards[i];
            var trans = tile.Transform;
            tile.SetActive(true);
            trans.LocalScale = Vector3.One;
            trans.LocalEulerAngles = Vector3.Zero;
            tiles[i].RawImage.Enabled = false;

            float n = Noise.Perlin(o1 + c / 10f, o2 + r / 10f);
            float delay = 0.2f * n + 0.4f * (R - (r + 1)) / R + 0.2f * (c + 1) / C;
            delays[i] = delay;
            Scene.Tweens.RotateLocal(trans, 1, TurnFrom, TurnTo, TurnSeconds)
                .SetEase(Ease.BackInOut)
                .SetDelay(delay)
                .OnUpdate(onTurnUpdate, tile)
                .OnComplete(onTurnDone);
        }

        // Once a transition, so a verbose log can be lined up with a recording of the turning: the wave's first tile
        // waits by design, and the screen stands still until it starts.
        if (Scene.Log.IsDebugEnabled)
        {
            float first = float.PositiveInfinity;
            for (int i = 0; i < delays.Length; i++)
            {
                first = MathF.Min(first, delays[i]);
            }

            Scene.Log.Debug(string.Format(
                CultureInfo.InvariantCulture,
                "The flip from \"{0}\" to \"{1}\" starts turning its {2} tiles, the first after {3:0.000} s; the flip sound follows in {4:0.###} s.",
                _screenToHide?.Name,
                _screenToShow?.Name,
                cards.Count,
                first,
                audioDelay));
        }
    }

    /// <summary>Each frame of a tile's turn: past the half turn the tile shows its piece of the new screen.</summary>
    internal void onCardUpdateTurnRight(float f, object? obj)
    {
        if (f > HalfTurn)
        {
            ((SceneObject)obj!).GetComponent<FlipRevealCard>()!.ShowBack();
        }
    }

    internal void cardDoneFlipping()
    {
        numCardsDoneFlip++;
        if (numCardsDoneFlip != cards.Count)
        {
            return;
        }

        numCardsDoneFlip = 0;
        if (Scene.Log.IsDebugEnabled)
        {
            Scene.Log.Debug($"The flip from \"{_screenToHide?.Name}\" to \"{_screenToShow?.Name}\" has ended; the new screen takes over.");
        }

        ShowScreenToShow();
        HideFlipCards();
        _screenToHide!.SetActive(false);
        running = false;
        AskPicture(lastPicture);
    }

    internal void ShowScreenToShow()
    {
        var screen = _screenToShow!;
        screen.SetActive(true);
        screen.GetComponent<Canvas>()!.WorldCamera = cam;
        screen.GetComponent<IGameScreen>()?.FlipAnimationDone(_screenToHide!);
    }

    /// <summary>Puts the tiles behind the screens; they stay active and keep their last picture.</summary>
    internal void HideFlipCards() => canvas.SortingLayerName = SortingLayerNames.RttBack;

    private void SetTileImages(bool on)
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i].RawImage.Enabled = on;
        }
    }
}
