using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Play;

namespace Inkfall.Game.Screens;

/// <summary>
/// Shows the drawing hint between levels and, through the ink budget, when the player hesitates. It stands
/// over the drawing area wherever the segment has it; a press outside the area shows the hint and lights the
/// area up for a moment. In a level where each segment takes one stroke, it says so.
/// </summary>
public sealed class TutorialPanel : Component, IDrawingHint
{
    public const string DrawHint = "DRAW A LINE HERE";
    public const string OneStrokeHint = "ONE STROKE ONLY";

    public SceneObject m_PanelGO = null!;
    public UIText? m_CaptionText;

    /// <summary>Keeps the hint over the drawing area; its caption is laid out inside the area after each fit.</summary>
    public DrawingAreaAnchor? m_Anchor;
    public RectNode? m_Caption;
    public RectNode? m_Stroke;

    /// <summary>Screen pixels the caption may use, left and right, while the settings bar is out (both show between levels).</summary>
    public float m_CaptionMinX = float.NegativeInfinity;
    public float m_CaptionMaxX = float.PositiveInfinity;
    public SettingsUIPanel? m_Settings;

    /// <summary>The area lit up after a press outside it.</summary>
    public UIImage? m_AreaFlash;
    public float m_FlashSeconds = 2f;

    private const float Margin = 20f;
    private float m_CaptionWidth = -1f;
    private float m_StrokeWidth = -1f;
    private float m_FlashLeft;
    private bool m_ShownForFlash;
    private bool m_LaidOutBesideTheBar;

    /// <summary>True while a press outside the area is being answered.</summary>
    public bool IsFlashing => m_FlashLeft > 0f;

    public void ActivatePanel()
    {
        m_ShownForFlash = false;
        m_PanelGO.SetActive(true);
    }

    public void DisablePanel()
    {
        StopFlash();
        m_PanelGO.SetActive(false);
    }

    /// <summary>Shows where to draw: the hint, and the area lit for <see cref="m_FlashSeconds"/>.</summary>
    public void ShowWhereToDraw()
    {
        if (!m_PanelGO.ActiveSelf)
        {
            m_ShownForFlash = true;
            m_PanelGO.SetActive(true);
        }

        m_FlashLeft = m_FlashSeconds;
        m_AreaFlash?.GameObject.SetActive(true);
    }

    protected override void Awake() => m_AreaFlash?.GameObject.SetActive(false);

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        bus.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
        bus.PressOutsideArea.SubscribeWhileEnabled(this, OnPressOutsideArea);
        m_Anchor?.Fitted.SubscribeWhileEnabled(this, LayOut);
    }

    private bool IsBarOut => m_Settings is { IsBarHidden: false, m_Panel.ActiveSelf: true };

    protected override void Update()
    {
        if (IsBarOut != m_LaidOutBesideTheBar)
        {
            LayOut();
        }

        if (m_FlashLeft <= 0f)
        {
            return;
        }

        m_FlashLeft -= Host.Time.DeltaTime;
        if (m_FlashLeft <= 0f)
        {
            StopFlash();
            if (m_ShownForFlash)
            {
                m_PanelGO.SetActive(false);
            }

            return;
        }

        // Two slow pulses over the flash.
        if (m_AreaFlash is not null)
        {
            var phase = (m_FlashSeconds - m_FlashLeft) / m_FlashSeconds;
            m_AreaFlash.Color = m_AreaFlash.Color.WithAlpha(0.1f + (0.15f * (0.5f - (0.5f * MathF.Cos(phase * MathF.PI * 4f)))));
        }
    }

    private void StopFlash()
    {
        m_FlashLeft = 0f;
        m_AreaFlash?.GameObject.SetActive(false);
    }

    // The caption keeps inside the area and inside its own band of the screen; the stroke under it, inside the area.
    private void LayOut()
    {
        if (m_Anchor is null)
        {
            return;
        }

        var centre = m_Anchor.ScreenCenter;
        var size = m_Anchor.ScreenSize;
        if (m_AreaFlash?.GameObject.GetComponent<RectNode>() is { } flash)
        {
            flash.Size = size;
        }

        m_LaidOutBesideTheBar = IsBarOut;
        if (m_Caption is not null)
        {
            m_CaptionWidth = m_CaptionWidth < 0f ? m_Caption.Size.X : m_CaptionWidth;
            var minX = m_LaidOutBesideTheBar ? m_CaptionMinX : float.NegativeInfinity;
            var maxX = m_LaidOutBesideTheBar ? m_CaptionMaxX : float.PositiveInfinity;
            var left = MathF.Max(centre.X - (size.X / 2f) + Margin, MathF.Max(minX, centre.X - (m_CaptionWidth / 2f)));
            var right = MathF.Min(centre.X + (size.X / 2f) - Margin, MathF.Min(maxX, centre.X + (m_CaptionWidth / 2f)));
            var width = MathF.Max(right - left, 2f * Margin);
            m_Caption.Size = m_Caption.Size with { X = width };
            var p = m_Caption.Transform.LocalPosition;
            m_Caption.Transform.LocalPosition = new Vector3(((left + right) / 2f) - centre.X, p.Y, p.Z);
        }

        if (m_Stroke is not null)
        {
            m_StrokeWidth = m_StrokeWidth < 0f ? m_Stroke.Size.X : m_StrokeWidth;
            m_Stroke.Size = m_Stroke.Size with { X = MathF.Min(m_StrokeWidth, MathF.Max(size.X - (2f * Margin), Margin)) };
        }
    }

    private void OnLevelChange(ILevel level)
    {
        if (m_CaptionText is not null)
        {
            m_CaptionText.Text = level.OneStroke ? OneStrokeHint : DrawHint;
        }

        ActivatePanel();
    }

    private void OnGameStarted() => DisablePanel();

    private void OnPressOutsideArea(Vector3 position) => ShowWhereToDraw();
}
