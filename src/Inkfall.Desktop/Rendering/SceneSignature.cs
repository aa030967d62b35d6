/*
 * Folds the loaded scenes into one int, so that two frames can be compared without drawing them.
 * Of walks the scenes and their active objects in list order and passes one running HashCode by
 * reference to the Add helpers, since a copy of that struct would lose what was added. HashCode is
 * seeded at random per process, so a signature means something only within the run that made it.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// A hash of what the renderer reads from the loaded scenes: every active drawable's world pose and scale,
/// colours, fills, texts, fades, bars, lines and particles, and the cameras' backgrounds. Two frames with the
/// same signature draw the same picture, short of what painters animate by time alone (they say so through
/// <see cref="SceneRenderer.AnimatedLastFrame"/>).
/// </summary>
internal sealed class SceneSignature
{
    /// <summary>
    /// Scratch list refilled for each object to avoid an allocation per object; because of it, one
    /// instance must not run Of on two threads at once.
    /// </summary>
    private readonly List<Component> m_Components = new(8);

    public int Of(EngineHost host)
    {
        var hash = default(HashCode);
        var scenes = host.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var scene = scenes[s];
            if (scene.MainCamera is { } camera)
            {
                hash.Add(camera.BackgroundTop);
                hash.Add(camera.BackgroundBottom);
            }

            var objects = scene.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (obj.ActiveInHierarchy)
                {
                    Add(ref hash, obj);
                }
            }
        }

        return hash.ToHashCode();
    }

    private void Add(ref HashCode hash, SceneObject obj)
    {
        // Becomes true once an enabled component matches an arm below; an object with none adds
        // nothing, so moving it leaves the signature alone.
        var drawn = false;
        m_Components.Clear();
        obj.GetComponents(m_Components);
        for (var i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // The helpers return true on every path, so each && chain runs to its end and hashes
            // all its values. Text is represented by its buffer's Version, not its characters.
            drawn |= c switch
            {
                SpriteRenderer sprite => Add(ref hash, sprite.Color, sprite.FillAmount, sprite.Sprite),
                MeshRenderer mesh => Add(ref hash, mesh.SharedMaterial?.Color ?? default, mesh.Flash, null) && Add(ref hash, default, mesh.Alpha, null),
                TextRenderer text => Add(ref hash, text.Color, text.Buffer.Version, null),
                LineRenderer line => Add(ref hash, line.Color, line.PositionCount, null) && AddLast(ref hash, line),
                ParticleBurst burst => Add(ref hash, default, burst.AliveCount, null),
                UIImage image => Add(ref hash, image.Color, image.FillAmount, image.Sprite),
                UIText text => Add(ref hash, text.Color, text.Buffer.Version, null),
                ProgressBar bar => Add(ref hash, bar.Fill, bar.Value, null),
                CanvasGroup group => Add(ref hash, default, group.Alpha, null),
                Button button => Add(ref hash, default, button.IsPressed ? 1f : 0f, null),
                RectNode rect => Add(ref hash, default, rect.Size.X, null) && Add(ref hash, default, rect.Size.Y, null),
                _ => false,
            };
        }

        // Drops the references so the list does not keep components alive between calls.
        m_Components.Clear();
        if (drawn)
        {
            var t = obj.Transform;
            hash.Add(t.Position);
            hash.Add(t.Rotation);
            hash.Add(t.LossyScale);
        }
    }

    private static bool Add(ref HashCode hash, Color color, float value, string? picture)
    {
        hash.Add(color);
        hash.Add(value);
        hash.Add(picture);
        return true;
    }

    private static bool AddLast(ref HashCode hash, LineRenderer line)
    {
        var positions = line.Positions;
        // An empty line has no last point to index; its colour and count of 0 are already hashed.
        if (!positions.IsEmpty)
        {
            hash.Add(positions[^1]);
        }

        return true;
    }
}
