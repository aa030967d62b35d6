/*
 * Fills a scene in one call to Build: the camera and the fixed shapes first, then the falling
 * balls, and the screen-space panel last. Small helpers create an object, place it and attach its
 * renderer, and Build hands the shape helpers their materials so that pieces of one kind share
 * one. The motion comes from the DemoRain that Balls returns, which Build then links to the burst
 * and the pop source. World shapes take their size from the transform's scale, panel pieces from a
 * RectNode.
 */
using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Audio;

namespace Inkfall.TestSupport;

/// <summary>
/// A scene that uses every model the renderer draws, built in code: walls, a gate with its label, a
/// saw, a hole, falling balls, a stroke, a particle burst, and a screen-space panel with texts, a
/// progress bar, filled images and a button.
/// </summary>
internal static class DemoScene
{
    public const int DefaultBalls = 2000;

    public static readonly Color WallColor = new(0.30f, 0.82f, 1f);
    public static readonly Color BasketColor = new(1f, 0.80f, 0.20f);

    private static readonly Color[] s_BallColors =
    [
        new(1f, 0.36f, 0.47f), new(1f, 0.78f, 0.25f), new(0.36f, 0.9f, 0.55f),
        new(0.35f, 0.7f, 1f), new(0.78f, 0.5f, 1f),
    ];

    /// <summary>
    /// A count of 0 still gives a working scene, with empty arrays and a repeating burst; a
    /// negative one throws when Balls allocates its arrays, after the fixed shapes have been
    /// created.
    /// </summary>
    public static void Build(Scene scene, int balls = DefaultBalls)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        // The world pieces all sit at z 0, ten units from the camera.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.BackgroundTop = new Color(0.11f, 0.12f, 0.24f);
            c.BackgroundBottom = new Color(0.03f, 0.03f, 0.08f);
        });

        var wall = new Material("wall", WallColor);
        var basket = new Material("basket", BasketColor);
        var obstacle = new Material("obstacle", new Color(1f, 0.35f, 0.55f));
        var holeRim = new Material("hole", new Color(0.62f, 0.42f, 1f));

        // The walls' inner faces are at 4.7 either side (4.85 less half of 0.3). Balls start at
        // most 4.5 from the middle and are 0.24 wide, so they reach 4.62 and fall clear of the
        // walls.
        Box(scene, "Wall L", wall, new Vector3(-4.85f, 0f, 0f), new Vector2(0.3f, 18f), 0f);
        Box(scene, "Wall R", wall, new Vector3(4.85f, 0f, 0f), new Vector2(0.3f, 18f), 0f);
        Box(scene, "Ledge L", wall, new Vector3(-2.6f, -1.6f, 0f), new Vector2(3.4f, 0.3f), -14f);
        Box(scene, "Ledge R", wall, new Vector3(2.6f, -3.4f, 0f), new Vector2(3.4f, 0.3f), 14f);
        Box(scene, "Basket floor", basket, new Vector3(0f, -8.3f, 0f), new Vector2(6.2f, 0.35f), 0f);
        Box(scene, "Basket L", basket, new Vector3(-3.1f, -7.4f, 0f), new Vector2(0.3f, 2.1f), 0f);
        Box(scene, "Basket R", basket, new Vector3(3.1f, -7.4f, 0f), new Vector2(0.3f, 2.1f), 0f);
        Mesh(scene, "Saw", obstacle, MeshShape.Saw, new Vector3(2.7f, 0.4f, 0f), 1.3f);
        Mesh(scene, "Hole", holeRim, MeshShape.Hole, new Vector3(-3.0f, -5.0f, 0f), 1.2f);
        Mesh(scene, "Bumper", obstacle, MeshShape.Disc, new Vector3(0.6f, -5.6f, 0f), 0.7f);
        Mesh(scene, "Round bumper", obstacle, MeshShape.Bumper, new Vector3(-0.8f, -3.6f, 0f), 0.9f);
        Mesh(scene, "Portal", holeRim, MeshShape.Portal, new Vector3(3.4f, -1.2f, 0f), 0.9f);
        // Box leaves the renderer's shape at its default, so a piece with another shape sets it
        // afterwards; the lookup cannot be null because Box has just added the renderer.
        Box(scene, "Spinner", obstacle, new Vector3(1.2f, -1.4f, 0f), new Vector2(2.2f, 0.5f), 25f).GetComponent<MeshRenderer>()!.Shape = MeshShape.SpinningBar;
        var belt = Box(scene, "Belt", basket, new Vector3(1f, -6.7f, 0f), new Vector2(2.5f, 0.45f), 0f).GetComponent<MeshRenderer>()!;
        belt.Shape = MeshShape.Conveyor;
        belt.PatternSpeed = 2f;

        // The pieces of order, timing and choice, in a row along the top.
        var puzzle = new Material("puzzle", new Color(1f, 0.78f, 0.22f));
        MeshShape[] row = [MeshShape.Door, MeshShape.DoorOpen, MeshShape.Switch, MeshShape.SwitchPressed, MeshShape.OneWay, MeshShape.Fan, MeshShape.SplitterLeft, MeshShape.SplitterRight, MeshShape.Magnet];
        for (var i = 0; i < row.Length; i++)
        {
            // Nine pieces one unit apart run from x -4 to 4, and a width of 0.85 leaves a gap of
            // 0.15 between neighbours. A tenth would be centred at 5, beyond the right wall.
            var piece = Box(scene, "Puzzle " + row[i], puzzle, new Vector3(-4f + (i * 1f), 7.6f, 0f), new Vector2(0.85f, 0.5f), 0f).GetComponent<MeshRenderer>()!;
            piece.Shape = row[i];
            piece.PatternSpeed = 2f;
        }

        var spikes = scene.CreateObject("Spikes");
        spikes.Transform.LocalPosition = new Vector3(2.4f, -5.4f, 0f);
        spikes.Transform.LocalScale = new Vector3(2f, 0.4f, 1f);
        spikes.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Spikes;
            m.SharedMaterial = obstacle;
        });

        Gate(scene, new Vector3(-0.4f, 1.2f, 0f), "X3");
        Stroke(scene);
        var burst = Burst(scene);
        // Balls has to run before Sounds, because the pop source is added to the object that
        // carries the rain. Burst and Pop are linked only here; DemoRain accepts null for either
        // until then.
        var rain = Balls(scene, balls);
        rain.Burst = burst;
        rain.Pop = Sounds(scene, rain.GameObject);

        Ui(scene);
    }

    /// <summary>
    /// The size goes into the scale and the angle turns the box about z, in degrees. The object is
    /// returned so that the caller can change its renderer.
    /// </summary>
    private static SceneObject Box(Scene scene, string name, Material material, Vector3 position, Vector2 size, float degrees)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        obj.AddComponent<MeshRenderer>(m => m.SharedMaterial = material);
        return obj;
    }

    /// <summary>
    /// One diameter scales x and y alike, so round shapes stay round; a piece with unequal sides
    /// needs Box or its own scale, as the spikes have.
    /// </summary>
    private static void Mesh(Scene scene, string name, Material material, MeshShape shape, Vector3 position, float diameter)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(diameter, diameter, 1f);
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.SharedMaterial = material;
        });
    }

    // The panel and its label are siblings, so the panel's scale does not stretch the text.
    private static void Gate(Scene scene, Vector3 position, string label)
    {
        var gate = scene.CreateObject("Gate");
        gate.Transform.LocalPosition = position;
        var panel = scene.CreateObject("Panel", gate.Transform);
        // Only the panel is scaled. The label gets the same 4 by 0.7 as its RectSize, so the two
        // sizes have to be changed together.
        panel.Transform.LocalScale = new Vector3(4f, 0.7f, 1f);
        panel.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = new Material("gate", new Color(0.25f, 0.95f, 0.55f, 0.42f));
            m.SortingOrder = 5;
        });
        var text = scene.CreateObject("Label", gate.Transform);
        text.AddComponent<TextRenderer>(t =>
        {
            t.Text = label;
            t.FontSize = 0.46f;
            t.RectSize = new Vector2(4f, 0.7f);
        });
    }

    private static void Stroke(Scene scene)
    {
        var obj = scene.CreateObject("Stroke");
        obj.AddComponent<LineRenderer>(line =>
        {
            line.Width = 0.16f;
            line.Color = new Color(0.95f, 0.92f, 1f);
            // The count is set before the loop, which reads it both as its bound and for the
            // divisor.
            line.PositionCount = 48;
            for (var i = 0; i < line.PositionCount; i++)
            {
                // Dividing by 47, not 48, makes k run from 0 to exactly 1, so the line spans x
                // -3.6 to 3.6 with both ends included while y swings 0.9 about 5.6 through 1.3
                // waves.
                var k = i / (float)(line.PositionCount - 1);
                line.SetPosition(i, new Vector3(-3.6f + (7.2f * k), 5.6f + (0.9f * MathF.Sin(k * MathF.Tau * 1.3f)), 0f));
            }
        });
    }

    private static ParticleBurst Burst(Scene scene)
    {
        var obj = scene.CreateObject("Burst");
        obj.Transform.LocalPosition = new Vector3(0f, -7.6f, 0f);
        return obj.AddComponent<ParticleBurst>(p =>
        {
            p.Count = 24;
            p.Speed = 4f;
            // A lifetime of 0.7 is longer than DemoRain's default interval of 0.4, so Play is
            // called again before the last burst's particles have lived out their time.
            p.Lifetime = 0.7f;
            p.Size = 0.2f;
            p.Color = new Color(1f, 0.9f, 0.4f);
        });
    }

    /// <summary>
    /// Each ball draws x, y and then speed from the host's random service. Another draw, or a
    /// change in their order, gives every later ball different values.
    /// </summary>
    private static DemoRain Balls(Scene scene, int count)
    {
        var random = scene.Host.Random;
        var root = scene.CreateObject("Balls");
        var transforms = new Transform[count];
        var speeds = new float[count];
        for (var i = 0; i < count; i++)
        {
            var ball = scene.CreateObject("Ball", root.Transform);
            ball.Tag = "Ball";
            // The height is spread over the same range the rain wraps in, so the balls fill the
            // screen from the first frame instead of arriving together from the top.
            ball.Transform.LocalPosition = new Vector3(-4.5f + (9f * random.Value()), DemoRain.Bottom + ((DemoRain.Top - DemoRain.Bottom) * random.Value()), 0f);
            // The colours repeat by index: with five of them, ball 7 gets the one at index 2.
            var color = s_BallColors[i % s_BallColors.Length];
            ball.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = Pictures.Ball;
                s.Size = new Vector2(0.24f, 0.24f);
                s.Color = color;
                s.SortingOrder = 1;
            });
            transforms[i] = ball.Transform;
            // Speeds start at 1.5 and reach up to 4 units a second, so a ball takes between about
            // 4.3 and 11.5 seconds to cover the 17.2 units before it wraps.
            speeds[i] = 1.5f + (2.5f * random.Value());
        }

        // Both arrays are filled in the same loop and have equal length, which DemoRain relies on
        // when it reads a ball's speed by the ball's index.
        return root.AddComponent<DemoRain>(r =>
        {
            r.Balls = transforms;
            r.Speeds = speeds;
        });
    }

    /// <summary>
    /// One bank supplies both clips. The pop is returned unplayed for the rain to trigger, while
    /// the looping scribble starts here and needs no further control.
    /// </summary>
    private static AudioSource Sounds(Scene scene, SceneObject owner)
    {
        var bank = new SoundBank();
        var pop = owner.AddComponent<AudioSource>(a => a.Clip = bank.Get(GameSound.Pop));
        var scribble = scene.CreateObject("Scribble").AddComponent<AudioSource>(a =>
        {
            a.Clip = bank.Get(GameSound.Scribble);
            a.Loop = true;
            a.Volume = 0.5f;
        });
        scribble.Play();
        return pop;
    }

    private static void Ui(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        // The canvas is centred at half the virtual size, so its children's positions are offsets
        // from the middle of the screen, with positive y upwards.
        canvas.Transform.LocalPosition = new Vector3(Camera.VirtualWidth * 0.5f, Camera.VirtualHeight * 0.5f, 0f);
        canvas.AddComponent<RectNode>(r => r.Size = new Vector2(Camera.VirtualWidth, Camera.VirtualHeight));
        canvas.AddComponent<UiEventSystem>();

        var top = Node(scene, canvas, "Top panel", new Vector2(0f, 830f), new Vector2(1010f, 200f));
        top.AddComponent<CanvasGroup>(g => g.Alpha = 0.8f);
        top.AddComponent<UIImage>(i =>
        {
            i.Color = new Color(0.07f, 0.09f, 0.22f, 0.95f);
            i.Rounding = 0.22f;
        });
        // The two labels are 460 wide and centred 240 either side, so they leave 20 units between
        // them and stay within the panel's 1010; each is aligned to its outer edge.
        Label(scene, top, "Level", new Vector2(-240f, 42f), new Vector2(460f, 70f), "LEVEL 7", 46f, TextAlignment.Left, Color.White);
        Label(scene, top, "Score", new Vector2(240f, 42f), new Vector2(460f, 70f), "SCORE 1234", 46f, TextAlignment.Right, new Color(1f, 0.85f, 0.3f));
        var progress = Node(scene, top, "Progress", new Vector2(0f, -48f), new Vector2(920f, 38f));
        progress.AddComponent<ProgressBar>(b => b.Value = 0.65f);

        // The faint full-length bar has the same place and size as the meter created after it, so
        // it shows where the meter's fill of 0.6 stops. Move or resize both together.
        var meterBack = Node(scene, canvas, "Ink back", new Vector2(-90f, 640f), new Vector2(640f, 48f));
        meterBack.AddComponent<UIImage>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.14f);
            i.Rounding = 0.5f;
        });
        var meter = Node(scene, canvas, "Ink", new Vector2(-90f, 640f), new Vector2(640f, 48f));
        meter.AddComponent<UIImage>(i =>
        {
            i.Color = new Color(0.75f, 0.5f, 1f);
            i.Rounding = 0.5f;
            i.FillAmount = 0.6f;
        });
        // The text is fixed, not computed from FillAmount, so a change to the fill needs the same
        // change here.
        Label(scene, meter, "Ink label", Vector2.Zero, new Vector2(600f, 48f), "INK 60%", 28f, TextAlignment.Center, Color.White);

        var timer = Node(scene, canvas, "Timer", new Vector2(390f, 640f), new Vector2(120f, 120f));
        timer.AddComponent<UIImage>(i =>
        {
            i.Color = new Color(0.35f, 0.9f, 0.55f);
            i.Rounding = 0.5f;
            i.FillAmount = 0.6f;
            // The same 0.6 as the ink meter, but filled radially, so the scene covers a second
            // fill method.
            i.FillMethod = FillMethod.Radial;
        });

        Label(scene, canvas, "Hint", new Vector2(0f, 330f), new Vector2(900f, 80f), "DRAW HERE", 40f, TextAlignment.Center, new Color(1f, 1f, 1f, 0.75f));

        var button = Node(scene, canvas, "Play", new Vector2(0f, -800f), new Vector2(520f, 150f));
        button.AddComponent<UIImage>(i =>
        {
            i.Color = new Color(1f, 0.47f, 0.25f);
            i.Rounding = 0.5f;
        });
        button.AddComponent<Button>();
        Label(scene, button, "Play label", Vector2.Zero, new Vector2(460f, 120f), "PLAY", 64f, TextAlignment.Center, Color.White);
    }

    /// <summary>
    /// The position is relative to the parent, and the size is kept in the RectNode with the scale
    /// left alone, so nested nodes and their text are not stretched.
    /// </summary>
    private static SceneObject Node(Scene scene, SceneObject parent, string name, Vector2 local, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(local, 0f);
        obj.AddComponent<RectNode>(r => r.Size = size);
        return obj;
    }

    /// <summary>
    /// A label is a node of its own under the parent, with its own rectangle to align in. The
    /// outline is 4 at every font size, from 28 to 64.
    /// </summary>
    private static void Label(Scene scene, SceneObject parent, string name, Vector2 local, Vector2 size, string text, float fontSize, TextAlignment alignment, Color color)
    {
        var obj = Node(scene, parent, name, local, size);
        obj.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color;
            t.OutlineWidth = 4f;
        });
    }
}
