using System.Numerics;
using Inkfall.Engine.Rendering;
using EngineColor = Inkfall.Engine.Rendering.Color;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Desktop.Window;
using Raylib_cs;
using Scene = Inkfall.Engine.Scene.Scene;
using Transform = Inkfall.Engine.Scene.Transform;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes straight into the window, at the window's own resolution: the 1080 x 1920
/// virtual screen is mapped onto its letterbox by a 2D camera (offset and zoom) and clipped to it, so no
/// full-size offscreen picture is drawn and scaled down. Per scene: the
/// camera's background gradient, sprites and meshes by sorting order (ball quads grouped so they batch),
/// line strips, particles, world texts, then the screen-space UI in hierarchy order, with the world
/// renderers beneath a <see cref="UIWorldView"/> drawn inside its node instead of through the camera. Only
/// renderers that are enabled on objects active in hierarchy are drawn. Buffers are kept between frames.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float PressedShade = 0.82f;

    // Cached: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<DrawItem> s_DrawOrder = DrawItem.Compare;

    private static readonly EngineColor s_DefaultTop = new(0.10f, 0.11f, 0.20f);
    private static readonly EngineColor s_DefaultBottom = new(0.03f, 0.03f, 0.07f);

    private readonly BallTextures m_Balls;
    private readonly TextDrawer m_Text;
    private readonly Shapes m_Shapes = new();
    private readonly WorldPainter m_World;
    private readonly UiPainter m_UiPainter;
    private readonly List<Component> m_Components = new(8);
    private readonly List<LineRenderer> m_Lines = new(16);
    private readonly List<ParticleBurst> m_Bursts = new(32);
    private readonly List<List<Transform>> m_Siblings = new(8);
    private DrawItem[] m_Items = new DrawItem[4096];
    private DrawItem[] m_Texts = new DrawItem[128];
    private UiItem[] m_Ui = new UiItem[256];
    private DrawItem[] m_WindowItems = new DrawItem[64];
    private DrawItem[] m_WindowTexts = new DrawItem[16];
    private int m_WindowItemCount;
    private int m_WindowTextCount;
    private bool m_InWindow;
    private int m_ItemCount;
    private int m_TextCount;
    private int m_UiCount;
    private int m_Sequence;

    /// <summary>Needs an open window (a GL context).</summary>
    public SceneRenderer(string? fontPath, TextWriter? warnings = null)
        : this(RendererAssets.Make(fontPath), warnings)
    {
    }

    /// <summary>Uploads assets made ahead (see <see cref="RendererAssets"/>) and frees them; needs an open window.</summary>
    internal SceneRenderer(RendererAssets assets, TextWriter? warnings)
    {
        using (assets)
        {
            m_Balls = new BallTextures(assets.TakeBalls());
            using var font = assets.TakeFont();
            m_Text = TextDrawer.FromImage(font, assets.FontPath, warnings);
        }

        m_World = new WorldPainter(m_Shapes, m_Text, m_Balls);
        m_UiPainter = new UiPainter(m_Shapes, m_Text, m_Balls);
    }

    internal TextDrawer Text => m_Text;

    /// <summary>
    /// True when the last frame drew something that changes from frame to frame with no change in the
    /// scene: particles in flight, a spinning saw, a shaking camera.
    /// </summary>
    public bool AnimatedLastFrame { get; private set; }

    /// <summary>Renderers drawn in the last frame (world and UI nodes), for the overlay.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// Draws every loaded scene of the host into the window's letterbox; call between BeginDrawing and
    /// EndDrawing, after clearing the window to the bars' colour.
    /// </summary>
    public void Draw(EngineHost host, Letterbox screen)
    {
        ScreenClip.BeginFrame(screen);
        Raylib.BeginMode2D(new Camera2D(new Vector2(screen.OffsetX, screen.OffsetY), Vector2.Zero, 0f, screen.Scale));
        DrawBackground(host);
        DrawnLastFrame = 0;
        m_World.AnimatedByTime = false;
        m_World.BeginFrame();
        var moving = false;
        var scenes = host.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            moving |= DrawScene(scenes[i]);
        }

        AnimatedLastFrame = moving || m_World.AnimatedByTime;

        Raylib.EndMode2D();
        ScreenClip.EndFrame();
    }

    public void Dispose()
    {
        m_Text.Dispose();
        m_Balls.Dispose();
    }

    /// <summary>
    /// Painted once per frame, before any scene, so that a later scene does not cover an earlier
    /// one. The active scene's camera is preferred, then the first loaded scene that has one, then
    /// the default colours.
    /// </summary>
    private static void DrawBackground(EngineHost host)
    {
        var camera = host.ActiveScene?.MainCamera;
        if (camera is null)
        {
            var scenes = host.LoadedScenes;
            for (var i = 0; i < scenes.Count && camera is null; i++)
            {
                camera = scenes[i].MainCamera;
            }
        }

        var top = camera?.BackgroundTop ?? s_DefaultTop;
        var bottom = camera?.BackgroundBottom ?? s_DefaultBottom;
        Raylib.DrawRectangleGradientV(0, 0, Camera.VirtualWidth, Camera.VirtualHeight, ColorConvert.ToRaylib(top), ColorConvert.ToRaylib(bottom));
    }

    // True if it drew particles or a shaken world.
    private bool DrawScene(Scene scene)
    {
        Collect(scene);
        var moving = m_Bursts.Count > 0;
        DrawnLastFrame += m_ItemCount + m_TextCount + m_Lines.Count + m_Bursts.Count + m_UiCount + m_WindowItemCount + m_WindowTextCount;
        var camera = scene.MainCamera;
        if (camera is not null && camera.IsActiveAndEnabled)
        {
            moving |= camera.ShakeOffset != Vector2.Zero;
            var view = WorldView.From(camera, camera.ShakeOffset);
            var time = scene.Host.Time.TimeF;
            m_Items.AsSpan(0, m_ItemCount).Sort(s_DrawOrder);
            for (var i = 0; i < m_ItemCount; i++)
            {
                switch (m_Items[i].Renderer)
                {
                    case SpriteRenderer sprite:
                        m_World.Sprite(view, sprite);
                        break;
                    case MeshRenderer mesh:
                        m_World.Mesh(view, mesh, time);
                        break;
                }
            }

            for (var i = 0; i < m_Lines.Count; i++)
            {
                m_World.Line(view, m_Lines[i]);
            }

            for (var i = 0; i < m_Bursts.Count; i++)
            {
                m_World.Particles(view, m_Bursts[i]);
            }

            m_Texts.AsSpan(0, m_TextCount).Sort(s_DrawOrder);
            for (var i = 0; i < m_TextCount; i++)
            {
                m_World.Text(view, (TextRenderer)m_Texts[i].Renderer);
            }
        }

        var uiTime = scene.Host.Time.TimeF;
        for (var i = 0; i < m_UiCount; i++)
        {
            m_UiPainter.Draw(m_Ui[i]);
            if (m_Ui[i].Window is not null)
            {
                DrawWindow(m_Ui[i], uiTime);
            }
        }

        // Drop references so destroyed objects are not kept alive by the buffers.
        Array.Clear(m_Items, 0, m_ItemCount);
        Array.Clear(m_Texts, 0, m_TextCount);
        Array.Clear(m_Ui, 0, m_UiCount);
        Array.Clear(m_WindowItems, 0, m_WindowItemCount);
        Array.Clear(m_WindowTexts, 0, m_WindowTextCount);
        m_Lines.Clear();
        m_Bursts.Clear();
        return moving;
    }

    /// <summary>
    /// Gives left, top, width and height with y turned from upward to downward: on a 1920 high
    /// screen, centre (540, 1820) and size 200 x 100 give (440, 50, 200, 100). The absolute values
    /// keep a mirrored node from yielding a negative width, which would read as no clip.
    /// </summary>
    private static Vector4 MaskRect(SceneObject obj)
    {
        var rect = obj.GetComponent<RectNode>();
        if (rect is null)
        {
            return NoClip;
        }

        var size = rect.ScaledSize;
        var c = rect.Center;
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        return new Vector4(c.X - (w / 2f), Camera.VirtualHeight - c.Y - (h / 2f), w, h);
    }

    /// <summary>
    /// A negative width means no clip, so the other rectangle wins. Rectangles that do not overlap
    /// give width or height 0, not a negative: spans 0 to 100 and 150 to 250 give width 0, which
    /// remains a real, empty clip.
    /// </summary>
    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        if (a.Z < 0f)
        {
            return b;
        }

        if (b.Z < 0f)
        {
            return a;
        }

        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Z, b.X + b.Z);
        var bottom = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private void Collect(Scene scene)
    {
        m_ItemCount = 0;
        m_TextCount = 0;
        m_UiCount = 0;
        m_WindowItemCount = 0;
        m_WindowTextCount = 0;
        m_InWindow = false;
        m_Sequence = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Transform.Parent is null && obj.ActiveInHierarchy)
            {
                Visit(obj, 1f, 1f, 0, NoClip);
            }
        }
    }

    // Depth first, parents before children; opacity groups and pressed buttons pass down their branch.
    private static readonly Vector4 NoClip = new(0f, 0f, -1f, -1f);

    private void Visit(SceneObject obj, float alpha, float shade, int depth, Vector4 clip)
    {
        var isUi = false;
        UIWorldView? window = null;
        m_Components.Clear();
        obj.GetComponents(m_Components);
        for (var i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case SpriteRenderer sprite when m_InWindow:
                    AddItem(ref m_WindowItems, ref m_WindowItemCount, sprite, sprite.SortingOrder, WorldPainter.IsBall(sprite) ? 1 : 0);
                    break;
                case MeshRenderer mesh when m_InWindow:
                    AddItem(ref m_WindowItems, ref m_WindowItemCount, mesh, mesh.SortingOrder, WorldPainter.IsBall(mesh) ? 1 : 0);
                    break;
                case TextRenderer text when m_InWindow:
                    AddItem(ref m_WindowTexts, ref m_WindowTextCount, text, text.SortingOrder, 0);
                    break;
                case SpriteRenderer sprite:
                    AddItem(ref m_Items, ref m_ItemCount, sprite, sprite.SortingOrder, WorldPainter.IsBall(sprite) ? 1 : 0);
                    break;
                case MeshRenderer mesh:
                    AddItem(ref m_Items, ref m_ItemCount, mesh, mesh.SortingOrder, WorldPainter.IsBall(mesh) ? 1 : 0);
                    break;
                case TextRenderer text:
                    AddItem(ref m_Texts, ref m_TextCount, text, text.SortingOrder, 0);
                    break;

                // A window's pictures are still: its lines and sparks are not drawn.
                case LineRenderer line when !m_InWindow:
                    m_Lines.Add(line);
                    break;
                case ParticleBurst burst when burst.AliveCount > 0 && !m_InWindow:
                    m_Bursts.Add(burst);
                    break;
                case UIWorldView view:
                    window = view;
                    break;
                case CanvasGroup group:
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    break;
                case Button { IsPressed: true }:
                    shade *= PressedShade;
                    break;
                case RectNode:
                    isUi = true;
                    break;
                case RectMask:
                    clip = Intersect(clip, MaskRect(obj));
                    break;
            }
        }

        m_Components.Clear();
        var uiIndex = -1;
        if (isUi && alpha > 0.002f)
        {
            if (m_UiCount == m_Ui.Length)
            {
                Array.Resize(ref m_Ui, m_Ui.Length * 2);
            }

            uiIndex = m_UiCount++;
            m_Ui[uiIndex] = new UiItem { Node = obj, Alpha = alpha, Shade = shade, Clip = clip };
        }

        var children = obj.Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        if (isUi && window is not null && !m_InWindow)
        {
            VisitWindow(obj, uiIndex, window, alpha, shade, depth, clip);
            return;
        }

        var ordered = isUi ? SortedSiblings(children, depth) : children;
        for (var i = 0; i < ordered.Count; i++)
        {
            var child = ordered[i].GameObject;
            if (child.ActiveInHierarchy)
            {
                Visit(child, alpha, shade, depth + 1, clip);
            }
        }

        if (!ReferenceEquals(ordered, children))
        {
            ((List<Transform>)ordered).Clear();
        }
    }

    // The window's world renderers go to the window buffers, and its item remembers their ranges; a hidden
    // window (faded out) collects nothing.
    private void VisitWindow(SceneObject obj, int uiIndex, UIWorldView window, float alpha, float shade, int depth, Vector4 clip)
    {
        if (uiIndex < 0)
        {
            return;
        }

        var itemsFrom = m_WindowItemCount;
        var textsFrom = m_WindowTextCount;
        m_InWindow = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy)
            {
                Visit(child, alpha, shade, depth + 1, clip);
            }
        }

        m_InWindow = false;
        ref var item = ref m_Ui[uiIndex];
        item.Window = window;
        item.ItemsFrom = itemsFrom;
        item.ItemsTo = m_WindowItemCount;
        item.TextsFrom = textsFrom;
        item.TextsTo = m_WindowTextCount;
    }

    // The world renderers of a window, mapped about its node into its rectangle and clipped to it.
    private void DrawWindow(in UiItem item, float time)
    {
        var rect = item.Node.GetComponent<RectNode>();
        if (rect is null || item.Window is not { } window || window.UnitsTall <= 0f)
        {
            return;
        }

        var size = rect.ScaledSize;
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        var c = rect.Center;
        var view = WorldView.Window(new Vector2(c.X, c.Y), h / window.UnitsTall, new Vector2(c.X, Camera.VirtualHeight - c.Y));
        var box = Intersect(item.Clip, new Vector4(c.X - (w / 2f), Camera.VirtualHeight - c.Y - (h / 2f), w, h));
        Shapes.BeginClip(box.X, box.Y, box.Z, box.W);
        m_WindowItems.AsSpan(item.ItemsFrom, item.ItemsTo - item.ItemsFrom).Sort(s_DrawOrder);
        for (var i = item.ItemsFrom; i < item.ItemsTo; i++)
        {
            switch (m_WindowItems[i].Renderer)
            {
                case SpriteRenderer sprite:
                    m_World.Sprite(view, sprite);
                    break;
                case MeshRenderer mesh:
                    m_World.Mesh(view, mesh, time);
                    break;
            }
        }

        m_WindowTexts.AsSpan(item.TextsFrom, item.TextsTo - item.TextsFrom).Sort(s_DrawOrder);
        for (var i = item.TextsFrom; i < item.TextsTo; i++)
        {
            m_World.Text(view, (TextRenderer)m_WindowTexts[i].Renderer);
        }

        Shapes.EndClip();
    }

    // Lower image sorting orders draw under their siblings; equal orders keep hierarchy order.
    private IReadOnlyList<Transform> SortedSiblings(IReadOnlyList<Transform> children, int depth)
    {
        var needed = false;
        for (var i = 0; i < children.Count && !needed; i++)
        {
            needed = SiblingOrder(children[i]) != 0;
        }

        if (!needed)
        {
            return children;
        }

        // One buffer per depth, because a parent is still looping over its list while its children
        // sort theirs.
        while (m_Siblings.Count <= depth)
        {
            m_Siblings.Add(new List<Transform>(16));
        }

        var buffer = m_Siblings[depth];
        buffer.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var order = SiblingOrder(child);
            // Insertion sort that steps back only past strictly greater orders, which keeps ties
            // in place: a, b, c, d with orders 0, 2, 0, -1 become d, a, c, b.
            var at = buffer.Count;
            while (at > 0 && SiblingOrder(buffer[at - 1]) > order)
            {
                at--;
            }

            buffer.Insert(at, child);
        }

        return buffer;
    }

    private static int SiblingOrder(Transform t) => t.GameObject.GetComponent<UIImage>()?.SortingOrder ?? 0;

    /// <summary>
    /// The array is passed by ref so that growth replaces the caller's field; a plain parameter
    /// would lose the larger array.
    /// </summary>
    private void AddItem(ref DrawItem[] items, ref int count, Component renderer, int order, int group)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = new DrawItem { Renderer = renderer, Order = order, Group = group, Sequence = m_Sequence++ };
    }
}
