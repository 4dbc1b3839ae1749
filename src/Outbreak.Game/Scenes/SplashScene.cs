using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Hud;
using Outbreak.Game.Menu;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Scenes;

/// <summary>The title card: the game's name over the walking dead, then the menu after 4 s.</summary>
public sealed class SplashScene
{
    private readonly GameContent _content;

    public SplashScene(GameContent content) => _content = content;

    public void Build(Scene scene)
    {
        AdObjects.Build(scene, _content.Ads);
        Backdrop.Build(scene, _content);
        // The street's wind under the title card, as under the menu that follows: the game never starts in silence.
        scene.CreateObject("title ambience").AddComponent<Engine.Audio.AudioSource>(a =>
        {
            a.Clip = _content.Sounds.Ambience;
            a.Loop = true;
            a.Volume = 0.45f;
        });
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
