/*
 * Feeds one unchanging scene to a FramePacer frame after frame, counts how many frames it asks to
 * draw, then alters a single property and checks that drawing resumes. A row of Changes pairs a
 * label for the failure message with an action on a Rig, the small headless scene that holds the
 * objects those actions touch. The test makes a new Rig and a new pacer per row, so no frame count
 * carries over from one change to the next.
 */
using System.Numerics;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;

namespace Inkfall.Tests.Desktop;

/// <summary>
/// A still window draws every fourth frame after half a second; any change to what the scene would draw
/// (a fade, a text, a move, a colour, a fill, a switched-off object) brings every frame back at once.
/// </summary>
public class FramePacerTests
{
    /// <summary>
    /// An action must leave a value that differs from the one the Rig starts with, or the scene
    /// would still count as unchanged and the row would fail.
    /// </summary>
    public static TheoryData<string, Action<Rig>> Changes => new()
    {
        { "fade", r => r.Group.Alpha -= 0.05f },
        { "text", r => r.Text.Text = "7" },
        { "move", r => r.Sprite.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f) },
        { "turn", r => r.Sprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f) },
        { "colour", r => r.Sprite.Color = new Color(1f, 0f, 0f) },
        { "fill", r => r.Image.FillAmount = 0.5f },
        { "hidden", r => r.Sprite.GameObject.SetActive(false) },
        { "background", r => r.Camera.BackgroundTop = new Color(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillSceneSlowsAndAnyChangeDrawsAtOnce(string change, Action<Rig> apply)
    {
        var rig = new Rig();
        var pacer = new FramePacer();
        var drawn = new List<bool>();
        // Runs through the still frames that are drawn in full and then three slow intervals, so
        // exactly three of the later frames should be drawn.
        for (var i = 0; i < FramePacer.StillFramesBeforeSlowing + (3 * FramePacer.StillDrawInterval); i++)
        {
            drawn.Add(pacer.ShouldDraw(rig.Host, changing: false));
        }

        Assert.All(drawn.Take(FramePacer.StillFramesBeforeSlowing), d => Assert.True(d));
        Assert.Equal(3, drawn.Skip(FramePacer.StillFramesBeforeSlowing).Count(d => d));

        apply(rig);
        // The argument changing stays false, so the pacer can learn of the change only from the
        // host's scene.
        Assert.True(pacer.ShouldDraw(rig.Host, changing: false), $"a {change} was not drawn");
        Assert.True(pacer.ShouldDraw(rig.Host, changing: false), $"the frame after a {change} was not drawn");
        Assert.True(pacer.ShouldDraw(rig.Host, changing: true), "the window's own changes draw");
    }

    public sealed class Rig
    {
        public Rig()
        {
            Host = new EngineHost(seed: 1);
            var scene = Host.CreateScene("Pacer");
            Camera = scene.CreateObject("Camera").AddComponent<Camera>();
            scene.MainCamera = Camera;
            Sprite = scene.CreateObject("Ball").AddComponent<SpriteRenderer>();
            var panel = scene.CreateObject("Panel");
            panel.AddComponent<RectNode>();
            Group = panel.AddComponent<CanvasGroup>();
            Image = panel.AddComponent<UIImage>();
            var label = scene.CreateObject("Label", panel.Transform);
            label.AddComponent<RectNode>();
            // Starts as "3" so that the "text" row, which writes "7", is a real change.
            Text = label.AddComponent<UIText>(t => t.Text = "3");
        }

        public EngineHost Host { get; }

        public Camera Camera { get; }

        public SpriteRenderer Sprite { get; }

        public CanvasGroup Group { get; }

        public UIImage Image { get; }

        public UIText Text { get; }
    }
}
