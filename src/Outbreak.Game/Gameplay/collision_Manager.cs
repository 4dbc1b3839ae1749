using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// On the player: entering a tagged zone wakes a group of zombies, flashes the alert sign and
/// plays the suspense sound. Each zone fires once.
/// </summary>
public class collision_Manager : Component
{
    public SceneObject? lvl1Zombies;
    public SceneObject? lvl3Zombies;
    public SceneObject? lvl3_Zombies;
    public SceneObject? lvl_14_zombies;
    public SceneObject? lvl_17_zombies;
    public SceneObject? lvl_18_zombies;
    public SceneObject? p1zombies;
    public SceneObject? p2zombies;
    public SceneObject? alert;
    public AudioSource? au;
    public AudioClip? suspense;

    protected override void TriggerEntered(Collider zone)
    {
        SceneObject z = zone.Object;
        switch (z.Tag)
        {
            case "Active_Lvl1_zom":
                alert?.SetActive(true);
                lvl1Zombies?.SetActive(true);
                Suspense();
                DestroyAlert(4f);
                Consume(z);
                break;
            case "Active_lvl_zom4":
                Wake(lvl3Zombies, 4f, z);
                break;
            case "Triger1":
            case "Triger2":
                Suspense();
                Consume(z);
                break;
            case "Lvl14": Wake(lvl_14_zombies, 4f, z); break;
            case "Lvl17": Wake(lvl_17_zombies, 4f, z); break;
            case "Lvl18": Wake(lvl_18_zombies, 4f, z); break;
            case "p1": Wake(p1zombies, 2f, z); break;
            case "p2":
                p2zombies?.SetActive(true);
                Suspense();
                Consume(z);
                break;
        }
    }

    /// <summary>Group shown, alert shown and destroyed later, suspense, zone consumed.</summary>
    private void Wake(SceneObject? group, float alertSeconds, SceneObject zone)
    {
        group?.SetActive(true);
        alert?.SetActive(true);
        DestroyAlert(alertSeconds);
        Suspense();
        Consume(zone);
    }

    private void DestroyAlert(float seconds)
    {
        if (alert is not null) Scene.Destroy(alert, seconds);
    }

    private void Suspense()
    {
        if (au is not null && !au.IsPlaying) au.PlayOneShot(suspense, 1f);
    }

    // "At once": the zone must not fire again in this frame's later trigger events either.
    private void Consume(SceneObject zone)
    {
        zone.SetActive(false);
        Scene.Destroy(zone);
    }
}
