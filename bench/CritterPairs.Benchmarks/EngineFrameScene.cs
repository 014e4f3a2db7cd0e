using System;
using System.Collections;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Benchmarks;

/// <summary>
/// A headless scene shaped like a busy moment of the game: a 6 × 7 board of cards in a grid, a strip of swaying leaves,
/// panels of pictures and texts, about 300 objects in all, with 50 tweens that run for the whole measurement, 20 timed
/// routines that wake every quarter second and 10 looping animators. The engine benchmark and the allocation test
/// both run its frames.
/// </summary>
public sealed class EngineFrameScene
{
    public const float FrameTime = 1f / 60f;

    // Long enough that no tween ends while a benchmark runs (tens of millions of frames).
    private const float Forever = 1e6f;

    private static readonly Action<float, object?> SetGroupAlpha = static (v, data) => ((GroupOpacity)data!).Alpha = 0.5f + 0.5f * v;

    private EngineFrameScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>Objects in the scene, cameras and canvases included.</summary>
    public int ObjectCount { get; private set; }

    public static EngineFrameScene Build()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = FrameTime });
        var s = new EngineFrameScene(host);
        var scene = host.Scene;
        var atlas = new Texture("atlas", 2048, 2048, TextureFormat.Rgba32);
        var card = new Sprite("card_back", atlas, 0f, 0f, 0.25f, 0.25f);
        var leaf = new Sprite("leaf_0", atlas, 0.25f, 0f, 0.3f, 0.05f);

        var camera = new SceneObject("Camera");
        camera.AddComponent(new Camera { IsMain = true });
        scene.Add(camera);
        var screen = new SceneObject("GameScreen");
        screen.AddComponent(new Canvas());
        var group = screen.AddComponent(new GroupOpacity());
        screen.Transform.StretchToParent();
        scene.Add(screen);
        s.ObjectCount = 2;

        var board = s.Child(screen, "GameBoard", new Vector2(540, 900), new Vector2(1000, 1200));
        board.AddComponent(new GridLayout { ColumnCount = 6, CellSize = new Vector2(150, 150), Spacing = new Vector2(10, 10), ChildAlignment = TextAnchor.MiddleCenter });
        for (int i = 0; i < 42; i++)
        {
            var c = s.Child(board, "Card" + i, Vector2.Zero, new Vector2(150, 150));
            c.AddComponent(new Image { Sprite = card });
            c.AddComponent(new Button());
            s.Child(c, "Face", new Vector2(75, 75), new Vector2(120, 120)).AddComponent(new Image { Sprite = card, Color = new Color(1f, 0.9f, 0.8f, 1f) });
        }

        var path = s.Child(screen, "LevelPath", new Vector2(540, 1700), new Vector2(1080, 300));
        for (int i = 0; i < 48; i++)
        {
            var l = s.Child(path, "Leaf" + i, new Vector2(22 * i, 150), new Vector2(60, 30));
            l.AddComponent(new Image { Sprite = leaf });
        }

        var dance = new AnimationClip("BadgeDance", 1f, loop: true)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -10f), new Keyframe(0.5f, 10f, Smooth: true), new Keyframe(1f, -10f, Smooth: true)))
            .Track(AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.1f), new Keyframe(1f, 1f)));
        for (int p = 0; p < 10; p++)
        {
            var panel = s.Child(screen, "Panel" + p, new Vector2(100 + 90 * p, 150), new Vector2(90, 250));
            for (int i = 0; i < 10; i++)
            {
                var picture = s.Child(panel, "Picture" + i, new Vector2(45, 10 + 20 * i), new Vector2(80, 18));
                picture.AddComponent(new Image { Color = new Color(0.2f * (i % 5), 0.5f, 1f, 0.9f) });
                if (i == 0)
                {
                    picture.AddComponent(new Animator { DefaultState = "BadgeDance" }.AddState(dance));
                }
            }

            for (int i = 0; i < 5; i++)
            {
                var label = s.Child(panel, "Label" + i, new Vector2(45, 215 + 8 * i), new Vector2(90, 40));
                label.AddComponent(new Text { Content = "Find the <b>pairs</b> of level " + p, FontSize = 20 });
            }
        }

        // 50 tweens: leaves turning, pictures fading, panels bobbing, a group fade through a cached callback.
        for (int i = 0; i < 10; i++)
        {
            scene.Tweens.RotateLocal(path.Children[i].Transform, 2, 0f, 3600f, Forever).SetEase(Ease.BackInOut);
        }

        for (int i = 0; i < 10; i++)
        {
            var panel = screen.Find("Panel" + i)!;
            scene.Tweens.Alpha(panel.Find("Picture5")!.GetComponent<Image>()!, 0.2f, Forever).SetEase(Ease.QuadOut);
            scene.Tweens.MoveY(panel.Transform, 400f, Forever);
            scene.Tweens.Scale(panel.Find("Picture7")!.Transform, new Vector3(2f, 2f, 1f), Forever);
        }

        for (int i = 0; i < 10; i++)
        {
            scene.Tweens.Value(0f, 1f, Forever).OnUpdate(SetGroupAlpha, group);
        }

        // 20 timed routines, each waking every quarter second to recolour a card's face.
        for (int i = 0; i < 20; i++)
        {
            board.Children[i].AddComponent(new Blinker()).Begin();
        }

        return s;
    }

    /// <summary>Runs frames until every start step, layout, draw list and pooled buffer has reached its steady size.</summary>
    public void WarmUp(int frames = 240) => Host.Step(frames);

    /// <summary>One engine frame: input, starts, updates, routines, tweens, animators, late updates, layouts and draw lists.</summary>
    public void Frame() => Scene.Tick(FrameTime);

    private SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Transform.AnchoredPosition = position;
        o.Transform.SizeDelta = size;
        parent.AddChild(o);
        ObjectCount++;
        return o;
    }

    /// <summary>Recolours the face of its card every quarter second from a timed routine that never ends.</summary>
    private sealed class Blinker : Component
    {
        // One wait object reused for every yield: a routine that allocates nothing per wait.
        private readonly WaitForSeconds _wait = new(0.25f);

        // Started by the builder rather than from a lifecycle override, so this file also compiles into the engine tests.
        public void Begin() => StartRoutine(Blink());

        private IEnumerator Blink()
        {
            var face = Owner.Find("Face")!.GetComponent<Image>()!;
            bool lit = false;
            while (true)
            {
                yield return _wait;
                lit = !lit;
                face.Color = lit ? Color.White : new Color(1f, 0.9f, 0.8f, 1f);
            }
        }
    }
}
