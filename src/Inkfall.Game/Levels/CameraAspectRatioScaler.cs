/*
 * Does all its work in Start: the screen's width over height becomes the camera's aspect, and the
 * same ratio, with the orthographic size, sets the background's scale, so a later resize changes
 * neither.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Levels;

/// <summary>Matches the camera's aspect to the screen and fits the background picture to the view, once.</summary>
public sealed class CameraAspectRatioScaler : Component
{
    public Camera mainCam = null!;
    public SceneObject backgroundImage = null!;

    protected override void Start()
    {
        var log = Host.Services.Get<ILog>();
        var width = (float)mainCam.ScreenWidth;
        var height = (float)mainCam.ScreenHeight;
        log.Write(new Vector2(width, height).ToString(null, CultureInfo.InvariantCulture));
        var aspect = width / height;
        log.Write("DEVICE_SCREEN_ASPECT: " + aspect.ToString(CultureInfo.InvariantCulture));
        mainCam.Aspect = aspect;
        var s = mainCam.OrthographicSize;
        var picture = backgroundImage.GetComponent<SpriteRenderer>();
        // Without a sprite renderer, 100 cancels the factor below, leaving a scale of s * aspect
        // by s.
        var w = picture?.PixelSize.X ?? 100f;
        var h = picture?.PixelSize.Y ?? 100f;
        // Each axis scales separately, so the picture's own proportions may not survive: s = 5,
        // aspect 0.5 and 1000 x 1000 pixels give 0.25 by 0.5.
        backgroundImage.Transform.LocalScale = new Vector3(s * 100f * aspect / w, s * 100f / h, 1f);
    }
}
