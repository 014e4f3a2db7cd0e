using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Board;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "WinDialog", the end of a level: a big percentage at the top of the panel, the pun under it, the hollow and
/// golden paws side by side (or, after a failed level, a word of encouragement in their place) and a row of round
/// buttons at the bottom: try again, home, next level and the completed-game button, of which the dialog shows those
/// that fit. The overlay takes taps but does not close it, nor does Escape: a finished level leaves only through a button.
/// </summary>
public static class WinDialogBuilder
{
    public const string ObjectName = "WinDialog";
    public const string ScoreName = "Score";
    public const string TitleName = "Title";
    public const string LoseBodyName = "LoseBodyCopy";
    public const string StarFullName = "StarFull";
    public const string StarHollowName = "StarHollow";
    public const string SparklesName = "Sparkles";
    public const string TryAgainName = "TryAgainButton";
    public const string HomeName = "HomeButton";
    public const string NextLevelName = "NextLevelButton";
    public const string CompletedGameName = "CompletedGameButton";

    /// <summary>The encouragement after a failed level.</summary>
    public const string LoseBodyText = StringTable.MODAL_WIN_LOSE_BODY_COPY;

    /// <summary>Seconds of one beat of a paw.</summary>
    public const float PulseSeconds = 0.7f;

    private static readonly Vector2 EmblemSize = new(250f, 250f);
    private static readonly Color[] Gold = { Color.FromHex("#FFD54A"), Color.FromHex("#FFB300"), Color.FromHex("#FFF3B0") };
    private static readonly Color[] Cream = { Color.FromHex("#FFFFFF"), Color.FromHex("#FFE7B8"), Color.FromHex("#D9C8FF") };

    public static SceneObject Build(SceneContext ctx)
    {
        // Closed beside its panel, it would leave the child on a finished board with only the board's home button.
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.BackOrder, overlayCloses: false);
        var score = DialogKit.Title(frame, ScoreName, "0%", top: 110f, height: 230f, fontSize: 190f);
        var title = DialogKit.Title(frame, TitleName, string.Empty, top: 340f, height: 230f, fontSize: 60f);
        var lose = DialogKit.Body(frame, LoseBodyName, LoseBodyText, top: 600f, height: 250f, fontSize: 50f, alignment: TextAnchor.MiddleCenter);
        TranslatedText.Keep(lose, LoseBodyText);

        // The golden paw stands to the right of the hollow one: a golden result shows both, a pass only the left.
        var hollow = Emblem(ctx, frame, StarHollowName, "win_hollow_paw", -150f, Cream);
        var full = Emblem(ctx, frame, StarFullName, "win_golden_paw", 150f, Gold);

        var row = DialogKit.BottomRow(frame, "Buttons");
        var tryAgain = DialogKit.AddButton(ctx, row, TryAgainName, "icon_retry", StringTable.BUTTON_TRY_AGAIN);
        var home = DialogKit.AddButton(ctx, row, HomeName, "icon_home", StringTable.BUTTON_HOME);
        var next = DialogKit.AddButton(ctx, row, NextLevelName, "icon_next_level", StringTable.BUTTON_NEXT_LEVEL);
        var completed = DialogKit.AddButton(ctx, row, CompletedGameName, "icon_completed_game", StringTable.BUTTON_COMPLETED_GAME);

        // The keyboard's focus lands on the way on: the next level, or the end of the game; else on the first button.
        next.Owner.AddComponent(new FocusStart());
        completed.Owner.AddComponent(new FocusStart());

        frame.Root.AddComponent(new WinModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            homeButton = home,
            tryAgainButton = tryAgain,
            nextLevelButton = next,
            completedGameButton = completed,
            score = score,
            title = title,
            loseBodyCopy = lose,
            starFull = full,
            starHollow = hollow,
            speech = ctx.Speech,
            speaker = SpeakerButtonBuilder.Add(ctx, frame),
            analytics = ctx.Analytics,
            // Set here rather than looked up: the dialog may be shown, and start, while the board's screen is off.
            gameState = ctx.GameScreen.Find(GameScreenBuilder.BoardName)?.GetComponent<GameState>()!,
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }

    private static SceneObject Emblem(SceneContext ctx, DialogFrame frame, string name, string picture, float x, Color[] palette)
    {
        var image = DialogKit.Picture(frame, name, ctx.Assets.Sprite(picture), centreFromTop: 725f, EmblemSize, x);
        var o = image.Owner;
        o.AddComponent(new Animator()).AddState(Pulse());

        var sparkles = new SceneObject(SparklesName);
        sparkles.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        sparkles.Transform.SizeDelta = Vector2.Zero;
        sparkles.AddComponent(new ParticleEffect
        {
            Sprite = ctx.Assets.Sprite("sparkle"),
            BurstCount = 28,
            Lifetime = 1.1f,
            SpeedMin = 250f,
            SpeedMax = 650f,
            Gravity = 500f,
            StartSize = 70f,
            EndSize = 18f,
            Palette = palette,
        });
        o.AddChild(sparkles);
        return o;
    }

    // A beat: the paw swells by a quarter and settles back with a small bounce.
    private static AnimationClip Pulse()
    {
        var scale = new AnimationCurve(
            new Keyframe(0f, 1f),
            new Keyframe(PulseSeconds * 0.35f, 1.25f, Smooth: true),
            new Keyframe(PulseSeconds * 0.7f, 0.95f, Smooth: true),
            new Keyframe(PulseSeconds, 1f, Smooth: true));
        return new AnimationClip(WinModal.PulseState, PulseSeconds)
            .Track(AnimatedProperty.ScaleX, scale)
            .Track(AnimatedProperty.ScaleY, scale);
    }
}
