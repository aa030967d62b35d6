using System.Globalization;
using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;

namespace Inkfall.Game.Screens;

/// <summary>
/// The card between levels that tells the player about a piece of the level to come, drawn with that piece: it
/// closes after at most <see cref="MaxSeconds"/> or at the first click or key, then calls its callback exactly once,
/// on the frame loop. The piece it built goes with it.
/// </summary>
public sealed class TipCard : Component
{
    /// <summary>Long enough to read the sentence and watch a ball go by once or twice.</summary>
    public const float MaxSeconds = 5f;

    /// <summary>Characters a line of the card's sentence holds at its size (texts shrink, they do not wrap, to fit).</summary>
    public const int LineChars = 32;

    /// <summary>World units between the dots that draw a ball's path on the picture.</summary>
    public const float TrailSpacing = 0.3f;

    private const float TrailDotSize = 0.1f;

    public SceneObject m_Content = null!;
    public UIText m_Countdown = null!;
    public UIText m_Caption = null!;
    public UIText m_Title = null!;
    public UIText m_Text = null!;

    /// <summary>The picture's node (a <see cref="UIWorldView"/>): the piece is built under it.</summary>
    public SceneObject m_Picture = null!;

    public TipBallRuns m_Balls = null!;

    private Action? m_OnClosed;
    private SceneObject? m_Piece;
    private float m_Elapsed;
    private bool m_SkipRequested;
    private bool m_SawPressBegin;

    public bool IsShowing => m_OnClosed is not null;

    /// <summary>The page on the card while it shows, else null.</summary>
    public TipPage? Page { get; private set; }

    /// <summary>The piece built for the page on show, else null.</summary>
    public SceneObject? Piece => m_Piece;

    public void Show(TipPage page, Action onClosed)
    {
        m_OnClosed = onClosed;
        Page = page;
        m_Elapsed = 0f;
        m_SkipRequested = false;
        m_SawPressBegin = false;
        m_Caption.Text = page.Caption;
        m_Title.Text = page.Title;
        m_Text.Text = Wrap(page.Text, LineChars);
        m_Countdown.Text = Seconds(MaxSeconds);
        RemovePiece();
        m_Piece = Scene.CreateObject("Piece", m_Picture.Transform);
        page.BuildPicture(m_Piece.Transform);
        DrawTrails(page.Runs, m_Piece.Transform);
        m_Balls.Play(page.Runs);
        m_Content.SetActive(true);
    }

    /// <summary>Skips the card from a key press; the callback follows in the next frame's update.</summary>
    public void RequestSkip() => m_SkipRequested = true;

    protected override void Update()
    {
        if (m_OnClosed is null)
        {
            return;
        }

        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var phase = input.GetTouch(i).Phase;
            if (phase == TouchPhase.Began)
            {
                m_SawPressBegin = true;
            }
            else if (phase == TouchPhase.Ended && m_SawPressBegin)
            {
                m_SkipRequested = true;
            }
        }

        m_Elapsed += Host.Time.DeltaTime;
        var left = Math.Max(1, (int)MathF.Ceiling(MaxSeconds - m_Elapsed));
        if (m_Countdown.Buffer.Length != 1 || m_Countdown.Buffer.Chars[0] != (char)('0' + left))
        {
            m_Countdown.Text = Seconds(left);
        }

        if (m_Elapsed >= MaxSeconds || m_SkipRequested)
        {
            var callback = m_OnClosed;
            m_OnClosed = null;
            Page = null;
            m_Content.SetActive(false);
            RemovePiece();
            callback();
        }
    }

    // Faint dots along each ball's path, so the picture says where balls go at any moment of the run.
    private void DrawTrails(IReadOnlyList<BallRun> runs, Transform under)
    {
        foreach (var run in runs)
        {
            var length = run.Length;
            for (var along = TrailSpacing; along < length; along += TrailSpacing)
            {
                var p = run.At(along);
                var dot = Scene.CreateObject("Trail", under);
                dot.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
                dot.AddComponent<SpriteRenderer>(s =>
                {
                    s.Sprite = Pictures.Ball;
                    s.Size = new Vector2(TrailDotSize, TrailDotSize);
                    s.Color = new Color(1f, 1f, 1f, 0.3f);
                    s.SortingOrder = SortingOrders.Track;
                });
            }
        }
    }

    private void RemovePiece()
    {
        if (m_Piece is { IsDestroyed: false })
        {
            m_Piece.Destroy();
        }

        m_Piece = null;
    }

    /// <summary><paramref name="text"/> broken at spaces into lines of at most <paramref name="width"/> characters (a longer word keeps its own line).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new System.Text.StringBuilder(text.Length + 8);
        var lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > width)
            {
                lines.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
                lineLength++;
            }

            lines.Append(word);
            lineLength += word.Length;
        }

        return lines.ToString();
    }

    private static string Seconds(float seconds) => ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
}
