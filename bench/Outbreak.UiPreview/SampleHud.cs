using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Hud;
using Outbreak.Game.Ui;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.UiPreview;

/// <summary>The game's own level HUD and pause panel, filled with sample values, over a few health bars.</summary>
internal static class SampleHud
{
    /// <summary>
    /// Paired by index with ZombieHealth, so a position added here needs a health value there or
    /// Build runs off the end of that array. The preview negates Z when it draws the bodies.
    /// </summary>
    public static readonly Vector3[] Zombies = [new(-2.2f, 0f, 7f), new(1.6f, 0f, 10f), new(4.5f, 0f, 15f)];
    private static readonly float[] ZombieHealth = [0.8f, 0.45f, 1f];

    /// <summary>
    /// Stays null until Build runs with paused set; the preview then parks the pointer outside the
    /// window instead of hovering.
    /// </summary>
    public static UiButton? RestartButton;

    public static void Build(Scene scene, bool paused)
    {
        SceneObject cam = scene.CreateObject("Main Camera", new Vector3(0f, 1.7f, 0f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        // Position, target and field of view match the preview's raylib camera with Z negated,
        // which keeps bars and bodies lined up.
        cam.Node.LookAt(new Vector3(0f, 1.4f, 10f));

        for (int i = 0; i < Zombies.Length; i++) HealthBar(scene, Zombies[i], ZombieHealth[i]);

        GameHud hud = GameHud.Build(scene);
        hud.Controls.SetActive(true);
        hud.Crosshair.SetActive(true);
        hud.Timer.SetActive(true);
        hud.TargetBar.SetActive(true);
        hud.Use.Object.SetActive(true);
        hud.Health.FillAmount = 0.72f;
        hud.TimerText.Text = "02:45";
        hud.TargetText.Text = "7/20";
        hud.Coins.Text = "1,250";
        hud.Ammo.Text = "30/90";
        hud.Power.FillAmount = 0.62f;
        hud.Power.Interactable = false;

        if (!paused) return;
        EndPanels panels = EndPanels.Build(scene);
        panels.Pause.SetActive(true);
        RestartButton = panels.PauseRestart;
    }

    private static void HealthBar(Scene scene, Vector3 at, float health)
    {
        SceneObject zombie = scene.CreateObject("zombie", at);
        // The canvas is a child of the zombie's node, so its 2.15 is a height above the feet; the
        // drawn head ends at 1.95.
        Canvas bar = UiBuild.Canvas(scene, "health canvas", mode: CanvasMode.World, parent: zombie.Node);
        bar.Node.LocalPosition = new Vector3(0f, 2.15f, 0f);
        bar.Size = new Vector2(64f, 9f);
        UiBuild.Add<UiImage>(bar, "fill", e =>
        {
            e.Stretch();
            e.Color = UiPalette.Danger;
            e.BackColor = new Color(0f, 0f, 0f, 0.65f);
            e.CornerRadius = 4f;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = health;
        });
    }
}
