using Inkfall.Engine.Scene;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Screens;

/// <summary>
/// One small line at the foot of the screen while booked progress is only in memory (the store is busy or the
/// disk full and the writes are being retried); gone once it is saved.
/// </summary>
public sealed class SaveStatusLine : Component
{
    public const string Message = "PROGRESS NOT SAVED YET - RETRYING";

    public SceneObject m_Line = null!;

    private ISaveStatus? m_Status;

    protected override void Awake()
    {
        m_Status = Host.Services.TryGet<ISaveStatus>();
        m_Line.SetActive(false);
    }

    protected override void Update()
    {
        var behind = m_Status is { IsBehind: true };
        if (behind != m_Line.ActiveSelf)
        {
            m_Line.SetActive(behind);
        }
    }
}
