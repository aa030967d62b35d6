using Inkfall.Engine.Scene;

namespace Inkfall.Game.Platform;

/// <summary>The local SDK's own settings page: what the game keeps and that nothing leaves the machine.</summary>
public sealed class SdkSettingsPopup : Component
{
    public SceneObject m_Content = null!;

    public bool IsOpen => m_Content.ActiveSelf;

    public void Open() => m_Content.SetActive(true);

    public void Close() => m_Content.SetActive(false);
}
