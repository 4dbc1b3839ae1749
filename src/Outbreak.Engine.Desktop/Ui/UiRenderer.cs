using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Inputs;
using GamepadButton = Outbreak.Engine.Inputs.GamepadButton;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>
/// Draws every active canvas over the 3D view: the world's popups and world canvases first (bars
/// over heads, farthest first, placed at their nodes through the main camera; all gathered into
/// one draw, see <see cref="WorldOverlay"/>), then overlay canvases by sort order; inside a canvas,
/// in hierarchy order, so later children draw on top. It also hands the window size to the UI
/// system, so the next frame's pointer hits match what was drawn.
/// </summary>
public sealed class UiRenderer : IDesktopLayer, IDisposable
{
    private readonly string? _fontPath;
    private UiFont? _font;

    /// <param name="fontPath">A TrueType font; null for the default DejaVu Sans Bold, falling back to raylib's own font.</param>
    public UiRenderer(string? fontPath = null)
    {
        _fontPath = fontPath;
        _images = new UiPictures<ImageKey>(_atlas);
        _caps = new UiPictures<CapKey>(_atlas);
    }

    /// <summary>Whether the TrueType font loaded (known after the first draw).</summary>
    public bool UsesFontFile => _font?.FromFile ?? false;

    public void Draw(GameEngine engine, int width, int height)
    {
        _font ??= new UiFont(_fontPath, _atlas); // needs the window's GL context, so not in the constructor
        if (!ReferenceEquals(engine.Scene, _scene))
        {
            _scene = engine.Scene;
            _atlas.Renew(); // the last scene's pictures would keep their shelves for another two seconds
        }
        _font.BeginFrame();
        _images.BeginFrame();
        _caps.BeginFrame();
        UiSystem ui = engine.Ui;
        Outbreak.Engine.Inputs.Input input = engine.Input;
        _promptDevice = input.GamepadConnected ? input.LastDevice : InputDevice.KeyboardMouse;
        _playing = !ui.ModalShown;
        _focused = ui.FocusVisible ? ui.Focused : null;
        ui.SetScreenSize(width, height);
        ui.BeginLayoutPass();
        DrawWorld(engine, ui, width, height);
        IReadOnlyList<Canvas> overlays = ui.OverlayCanvases;
        for (int i = 0; i < overlays.Count; i++)
            if (overlays[i].Visible && overlays[i].Drawn) DrawTree(overlays[i].Node, overlays[i].Node);
        if (_focused is not null) DrawFocusRing(_focused, (float)GetTime());
    }

    /// <summary>
    /// Popups and bars over heads, gathered into one draw call. A world canvas holding more than
    /// flat bars is drawn piece by piece in its place (what was gathered before it goes first).
    /// </summary>
    private void DrawWorld(GameEngine engine, UiSystem ui, int width, int height)
    {
        _world ??= new WorldOverlay();
        Font font = _font!.Font;
        bool gather = _world.IsValid;
        if (gather) _world.AddTexts(engine, width, height, font, _font.FromFile);
        IReadOnlyList<Canvas> worlds = ui.WorldCanvases;
        // World canvases follow their nodes through a moving camera: nothing of theirs stays put.
        _font.KeepsPictures = _keepPictures = false;
        for (int i = 0; i < worlds.Count; i++)
        {
            Canvas c = worlds[i];
            if (!c.Drawn || gather && _world.TryAddCanvas(c)) continue;
            if (gather) _world.Draw(font);
            DrawTree(c.Node, c.Node);
        }
        if (gather) _world.Draw(font);
        _font.KeepsPictures = _keepPictures = true;
    }

    private WorldOverlay? _world;

    private readonly PictureAtlas _atlas = new();

    /// <summary>What the UI's pictures hold now (soak runs watch it stay flat).</summary>
    public PictureCounts Pictures => _atlas.Counts;

    private Scene? _scene;
    private readonly UiPictures<ImageKey> _images;
    private readonly UiPictures<CapKey> _caps;
    private bool _keepPictures;
    private InputDevice _promptDevice;
    private bool _playing;
    private UiControl? _focused;

    /// <summary>A bright pulsing outline around the control the gamepad's A presses.</summary>
    private static void DrawFocusRing(UiControl c, float time)
    {
        UiRect r = c.Rect;
        float k = c.PixelScale.Y;
        float grow = (5f + 2f * MathF.Sin(time * 6f)) * k;
        var outer = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        float radius = MathF.Min(c.CornerRadius * k + grow, MathF.Min(outer.Width, outer.Height) * 0.5f);
        UiShapes.RoundedRectLines(outer, radius, MathF.Max(2f, 3.5f * k), new Color((byte)255, (byte)210, (byte)63, (byte)235));
    }

    private void DrawTree(Node node, Node root)
    {
        SceneObject obj = node.Object;
        if (!obj.ActiveInHierarchy) return;
        if (!ReferenceEquals(node, root) && obj.GetComponent<Canvas>() is not null) return; // drawn as its own canvas
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e && e.Enabled && e.IsAlive) DrawElement(e);
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], root);
    }

    private void DrawElement(UiElement e)
    {
        UiRect r = e.Rect;
        if (r.Width <= 0f && r.Height <= 0f) return;
        float k = e.PixelScale.Y;
        switch (e)
        {
            case UiJoystick j: DrawJoystick(j, r, k); break;
            case UiSlider s: DrawSlider(s, r, k); break;
            case UiButton b:
                DrawImage(b, PressedRect(b, r), k);
                if (b.State == UiControlState.Hover && b.Sprite.Length == 0) DrawHoverRim(b, r, k);
                if (b.Label.Length > 0) DrawText(b.Label, PressedRect(b, r), b.LabelSize * k * (b.State == UiControlState.Pressed ? 0.96f : 1f), TextAlign.Center, b.LabelColor.WithAlpha(b.LabelColor.A * b.DrawColor.A), true, 1f, new EColor(0, 0, 0, 0.55f));
                break;
            case UiControl c: DrawImage(c, PressedRect(c, r), k); break;
            case UiKeyCap cap: DrawCap(cap, r, k); break;
            case UiImage img: DrawImage(img, r, k); break;
            case UiText t: DrawText(t.Text, r, t.FontSize * k, t.Align, t.Color, t.ShrinkToFit, t.LetterSpacing, t.Outline ? t.OutlineColor : null); break;
        }
        // A control switched off keeps its cap, dimmed with it: its key is still its key.
        if (e is UiControl ctl && ctl.ShowKeyHint)
        {
            if (ReferenceEquals(ctl, _focused)) DrawKeyHint(ctl, _promptDevice == InputDevice.Gamepad ? FocusHint : KeyFocusHint, r, k);
            else if (_promptDevice == InputDevice.KeyboardMouse && ctl.KeyHint.Length > 0) DrawKeyHint(ctl, ctl.KeyHint, Binding.Of(Outbreak.Engine.Inputs.Key.Escape), r, k);
            // While the keyboard's ring is up, Enter is the ring's: no other cap offers it.
            else if (ctl.Hint(_promptDevice, _playing) is { IsNone: false } hint && !(hint == KeyFocusHint && _focused is not null)) DrawKeyHint(ctl, hint, r, k);
        }
    }

    /// <summary>
    /// A small cap at the control's lower right with what the player bound to it, so every on-screen
    /// control shows its key; gamepad face buttons are round and in their usual colours.
    /// </summary>
    private void DrawKeyHint(UiControl c, Binding hint, UiRect r, float k) => DrawKeyHint(c, BindingNames.Short(hint), hint, r, k);

    // What presses the control in the focus ring: A on the pad, Enter once the keyboard moved it.
    private static readonly Binding FocusHint = Binding.Of(GamepadButton.A), KeyFocusHint = Binding.Of(Outbreak.Engine.Inputs.Key.Enter);

    /// <summary>A cap with a text of its own, drawn in the style of the binding (a key cap or a pad button).</summary>
    private void DrawKeyHint(UiControl c, string name, Binding hint, UiRect r, float k)
    {
        float h = 22f * k, w = MathF.Max(h, (10f + 11f * name.Length) * k);
        DrawCap(new UiRect(r.Right - w * 0.8f, r.Bottom - h * 0.8f, w, h), name, hint, c.DrawColor.A, k);
    }

    /// <summary>A key cap on its own: its binding for the device in use, centred in its own rectangle.</summary>
    private void DrawCap(UiKeyCap c, UiRect r, float k)
    {
        Binding hint = c.Hint(_promptDevice);
        string name = c.Text.Length > 0 ? c.Text : BindingNames.Short(hint);
        if (name.Length == 0) return;
        float h = MathF.Min(r.Height, 22f * k), w = MathF.Max(h, (10f + 11f * name.Length) * k);
        DrawCap(new UiRect(r.Center.X - w * 0.5f, r.Center.Y - h * 0.5f, w, h), name, hint, c.DrawColor.A, k);
    }

    /// <summary>A key cap, from its picture while it stays the same.</summary>
    private void DrawCap(UiRect cap, string name, Binding hint, float a, float k)
    {
        if (_keepPictures)
        {
            var key = new CapKey(name, cap, hint.IsGamepad, hint.AsPadButton, a, k);
            if (_caps.TryShow(in key)) return;
            if (_caps.ShouldPicture(in key)
                && _caps.BeginPicture(in key, cap.X - 1f, cap.Y - 1f, cap.Right + 1f, cap.Bottom + 2f * k + 1f, out Vector2 shift))
            {
                _font!.KeepsPictures = false; // its label goes into the cap's picture
                DrawCapShapes(new UiRect(cap.X + shift.X, cap.Y + shift.Y, cap.Width, cap.Height), name, hint, a, k);
                _font.KeepsPictures = true;
                _caps.EndPicture();
                return;
            }
        }
        DrawCapShapes(cap, name, hint, a, k);
    }

    private void DrawCapShapes(UiRect cap, string name, Binding hint, float a, float k)
    {
        float h = cap.Height;
        EColor? face = hint.AsPadButton switch
        {
            GamepadButton.A => EColor.FromHex(0x45B649),
            GamepadButton.B => EColor.FromHex(0xE0443A),
            GamepadButton.X => EColor.FromHex(0x3D8BD9),
            GamepadButton.Y => EColor.FromHex(0xF2C12E),
            _ => null,
        };
        bool pad = hint.IsGamepad;
        float radius = face is not null ? h * 0.5f : 6f * k;
        EColor fill = face ?? (pad ? new EColor(0.16f, 0.18f, 0.22f, 0.95f) : new EColor(0.93f, 0.94f, 0.96f, 0.95f));
        EColor ink = pad ? new EColor(1f, 1f, 1f, a) : new EColor(0.1f, 0.12f, 0.16f, a);
        UiShapes.RoundedRect(new Rectangle(cap.X, cap.Y + 2f * k, cap.Width, cap.Height), radius, new Color((byte)0, (byte)0, (byte)0, (byte)(110 * a)));
        UiShapes.RoundedRect(UiShapes.ToRl(cap), radius, UiColors.ToRl(fill, a));
        DrawText(name, cap, 15f * k, TextAlign.Center, ink, true, 0.5f, null);
    }

    /// <summary>A light rim around a plain button under the pointer, so the hover reads on any colour.</summary>
    private static void DrawHoverRim(UiButton b, UiRect r, float k)
    {
        float t = MathF.Max(1.5f, 2.5f * k);
        var rim = new Rectangle(r.X - t, r.Y - t, r.Width + 2f * t, r.Height + 2f * t);
        float round = UiShapes.Roundness(rim, b.CornerRadius * k + t);
        Color c = new((byte)255, (byte)255, (byte)255, (byte)(170 * b.Color.A));
        if (round <= 0.001f) DrawRectangleLinesEx(rim, t, c);
        else DrawRectangleRoundedLinesEx(rim, round, 10, t, c);
    }

    /// <summary>A pressed control sinks a little, which reads as a press even on small buttons.</summary>
    private static UiRect PressedRect(UiControl c, UiRect r)
    {
        if (c.State != UiControlState.Pressed) return r;
        const float s = 0.94f;
        return new UiRect(r.X + r.Width * (1f - s) * 0.5f, r.Y + r.Height * (1f - s) * 0.5f, r.Width * s, r.Height * s);
    }

    /// <summary>An image, from its picture while it stays the same (see <see cref="UiPictures{TKey}"/>).</summary>
    private void DrawImage(UiImage img, UiRect r, float k)
    {
        EColor color = img.DrawColor;
        if (color.A <= 0.003f && img.OutlineWidth <= 0f && img.BackColor.A <= 0f) return;
        Sprite? sprite = SpriteLibrary.Get(img.Sprite);
        if (_keepPictures && !DrawnDirectly(img, sprite))
        {
            var key = ImageKey.Of(img, r, k, color);
            if (_images.TryShow(in key)) return;
            if (_images.ShouldPicture(in key))
            {
                (float minX, float minY, float maxX, float maxY) = Bounds(img, sprite, r, k);
                if (_images.BeginPicture(in key, minX, minY, maxX, maxY, out Vector2 shift))
                {
                    DrawImage(img, sprite, new UiRect(r.X + shift.X, r.Y + shift.Y, r.Width, r.Height), k, color);
                    _images.EndPicture();
                    return;
                }
            }
        }
        DrawImage(img, sprite, r, k, color);
    }

    private static void DrawImage(UiImage img, Sprite? sprite, UiRect r, float k, EColor color)
    {
        if (sprite is null) UiShapes.Plain(img, r, k, color);
        else UiShapes.Sprite(sprite, img, r, color);
    }

    /// <summary>
    /// Images drawn directly: partly filled sprites and square radial fills clip to the screen, which
    /// a picture cannot carry.
    /// </summary>
    private static bool DrawnDirectly(UiImage img, Sprite? sprite) =>
        sprite is null ? img.Fill == FillMethod.Radial
            : img.Fill is FillMethod.Horizontal or FillMethod.Vertical && img.FillAmount < 1f;

    /// <summary>Screen bounds an image can draw into: its rectangle, outline and shadow, or its fitted sprite's shapes.</summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(UiImage img, Sprite? sprite, UiRect r, float k)
    {
        if (sprite is null)
        {
            // An outline is drawn as lines around its inset rectangle, reaching up to its width past the edge.
            float pad = 1f + (img.OutlineWidth > 0f && img.OutlineColor.A > 0f ? MathF.Max(1f, img.OutlineWidth * k) : 0f);
            return (r.X - pad, r.Y - pad, r.Right + pad, r.Bottom + (img.Shadow ? MathF.Max(2f, 4f * k) : 0f) + pad);
        }
        // The shapes' own box (a stroke's half width and round caps included), not the image's
        // rectangle: the picture holds no more transparent texels than it must. A radial fill also
        // shades the sprite's whole box.
        (Vector2 o, float scale) = sprite.FitInto(r);
        (Vector2 min, Vector2 max) = sprite.ShapeBounds;
        if (img.Fill == FillMethod.Radial && img.FillAmount < 1f)
        {
            min = Vector2.Min(min, Vector2.Zero);
            max = Vector2.Max(max, new Vector2(sprite.Width, sprite.Height));
        }
        const float m = 2f;
        return (o.X + min.X * scale - m, o.Y + min.Y * scale - m, o.X + max.X * scale + m, o.Y + max.Y * scale + m);
    }

    private void DrawText(string text, UiRect r, float size, TextAlign align, EColor color, bool shrink, float spacing, EColor? outline) =>
        _font!.Draw(text, r, size, align, UiColors.ToRl(color), shrink, spacing, outline is EColor o ? UiColors.ToRl(o, color.A) : null);

    private static void DrawSlider(UiSlider s, UiRect r, float k)
    {
        EColor tint = s.DrawColor;
        float a = tint.A;
        var track = new Rectangle(r.X, r.Y + r.Height * 0.3f, r.Width, r.Height * 0.4f);
        float radius = track.Height * 0.5f;
        UiShapes.RoundedRect(track, radius, UiColors.ToRl(tint));
        float t = s.NormalizedValue;
        if (t > 0f) UiShapes.RoundedRect(new Rectangle(track.X, track.Y, MathF.Max(track.Height, track.Width * t), track.Height), radius, UiColors.ToRl(s.FillColor, a));
        var handle = new Vector2(track.X + track.Width * t, r.Y + r.Height * 0.5f);
        float hr = r.Height * 0.5f * (s.State == UiControlState.Pressed ? 1.1f : 1f);
        DrawCircleV(handle + new Vector2(0f, MathF.Max(1.5f, 2f * k)), hr, new Color((byte)0, (byte)0, (byte)0, (byte)(90 * a)));
        DrawCircleV(handle, hr, UiColors.ToRl(s.HandleColor, a));
        DrawRing(handle, hr * 0.45f, hr * 0.62f, 0f, 360f, 24, UiColors.ToRl(s.FillColor, a));
    }

    private static void DrawJoystick(UiJoystick j, UiRect r, float k)
    {
        EColor c = j.Color;
        float a = j.Interactable ? 1f : 0.5f;
        Vector2 centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        DrawCircleV(centre, radius, UiColors.ToRl(c, a));
        DrawRing(centre, radius - MathF.Max(2f, 3f * k), radius, 0f, 360f, 48, new Color((byte)255, (byte)255, (byte)255, (byte)(110 * a)));
        // Direction ticks on the rim, like a printed pad.
        for (int i = 0; i < 4; i++)
        {
            float ang = i * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            Vector2 tip = centre + dir * radius * 0.86f, b = centre + dir * radius * 0.74f;
            var side = new Vector2(-dir.Y, dir.X) * radius * 0.08f;
            UiShapes.Triangle(tip, b + side, b - side, new Color((byte)255, (byte)255, (byte)255, (byte)(120 * a)));
        }
        Vector2 knob = centre + new Vector2(j.Knob.X, -j.Knob.Y) * radius * j.Range;
        float kr = radius * 0.42f * (j.State == UiControlState.Pressed ? 1.06f : 1f);
        DrawCircleV(knob + new Vector2(0f, MathF.Max(2f, 3f * k)), kr, new Color((byte)0, (byte)0, (byte)0, (byte)(80 * a)));
        DrawCircleV(knob, kr, new Color((byte)235, (byte)238, (byte)244, (byte)(225 * a)));
        DrawCircleV(knob, kr * 0.72f, new Color((byte)210, (byte)215, (byte)225, (byte)(225 * a)));
    }

    public void Dispose()
    {
        _images.Dispose();
        _caps.Dispose();
        _world?.Dispose();
        _world = null;
        _font?.Dispose();
        _font = null;
        _atlas.Dispose();
    }
}
