using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using static Outbreak.Game.Content.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Content.Scenes;

/// <summary>The title card: the game's name over the walking dead, then the menu after 4 s.</summary>
public sealed class SplashScene
{
    public const string Name = "splash";

    private readonly GameContent _content;

    public SplashScene(GameContent content) => _content = content;

    public void Build(Scene scene)
    {
        Backdrop.Build(scene, _content);
        Canvas canvas = UiBuild.Canvas(scene, "Title");
        UiImage shade = UiBuild.Add<UiImage>(canvas, "shade", e => { e.Stretch(); e.Color = new Color(0f, 0f, 0f, 0.25f); e.RaycastTarget = false; });
        UiText title = Text(shade, "title", "OUTBREAK", 150f, e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, 70f), new Vector2(900f, 160f));
            e.Color = Color.FromHex(0xe0443a);
            e.LetterSpacing = 6f;
        });
        Text(shade, "tagline", "THE DEAD DON'T WAIT", 34f, e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, -50f), new Vector2(800f, 50f));
            e.Color = UiPalette.Text;
            e.LetterSpacing = 10f;
        });
        UiImage bar = UiBuild.Add<UiImage>(shade, "loading", e =>
        {
            e.PlaceAt(Bottom, new Vector2(0f, 80f), new Vector2(420f, 12f));
            e.Color = UiPalette.Accent;
            e.BackColor = UiPalette.Track;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = 0f;
            e.CornerRadius = 6f;
            e.RaycastTarget = false;
        });
        title.Object.AddComponent<TitleIntro>(t => { t.title = title; t.bar = bar; });
        scene.CreateObject("loader").AddComponent<menuLod>();
    }
}

/// <summary>The title grows in and the loading bar fills over the splash's 4 s.</summary>
public class TitleIntro : Component
{
    public UiText? title;
    public UiImage? bar;
    private float _t;

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        if (title is not null)
        {
            float k = MathF.Min(1f, _t / 0.8f);
            float s = 0.6f + 0.4f * (1f - (1f - k) * (1f - k));
            title.Node.LocalScale = new Vector3(s, s, 1f);
            title.Color = title.Color.WithAlpha(k);
        }
        if (bar is not null) bar.FillAmount = _t / 4f;
    }
}
