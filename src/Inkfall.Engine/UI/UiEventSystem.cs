/*
 * Follows each finger from press to release, so that a button clicks only when the same finger
 * goes down and comes up on it. Update reads the current touches and keeps the pressed button per
 * finger id in m_Pressed from one frame to the next. OnEnable also installs the component as the
 * input facility's UiTest, and both jobs ask the scene's UiRegistry what lies under a point.
 */
using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>
/// Turns touches on controls into clicks (press and release on the same control) and answers the
/// pointer-over-UI test for the input facility.
/// </summary>
public sealed class UiEventSystem : Component, IPointerOverUiTest
{
    private readonly Dictionary<int, Button> m_Pressed = new(4);

    public bool IsOverUi(Vector2 screenPosition) => Scene.Ui.HitTest(screenPosition) is not null;

    protected override void OnEnable() => Host.Input.UiTest = this;

    protected override void OnDisable()
    {
        // Another instance may have taken the slot since; clearing it then would drop that one's
        // test.
        if (ReferenceEquals(Host.Input.UiTest, this))
        {
            Host.Input.UiTest = null;
        }
    }

    protected override void Update()
    {
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    var hit = Scene.Ui.HitTest(touch.Position);
                    if (hit is not null)
                    {
                        hit.IsPressed = true;
                        m_Pressed[touch.FingerId] = hit;
                    }

                    break;
                case TouchPhase.Ended:
                    // A finger that went down off the controls has no entry, so its release does
                    // nothing.
                    if (m_Pressed.Remove(touch.FingerId, out var pressed))
                    {
                        pressed.IsPressed = false;
                        // Tests again at the release point: pressing A and lifting over B clicks
                        // neither.
                        if (ReferenceEquals(Scene.Ui.HitTest(touch.Position), pressed))
                        {
                            pressed.Click();
                        }
                    }

                    break;
                case TouchPhase.Canceled:
                    if (m_Pressed.Remove(touch.FingerId, out var cancelled))
                    {
                        cancelled.IsPressed = false;
                    }

                    break;
            }
        }
    }
}
