using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Weapons;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Hud;

/// <summary>
/// The cross that flicks up over the crosshair when a shot lands on an enemy: white for a body,
/// red and held a little longer for a head. It tells the player a hit went in without the sound
/// of it, and says nothing for a wall, a corpse or a friend. A shot that kills holds it longer, so
/// the kill reads apart from the hits before it (<see cref="OnKill"/>, wired to the level's kills).
/// </summary>
public class HitMarker : Component
{
    public UiImage? marker;
    public WeaponInventory? inventory;
    public float bodySeconds = 0.14f;
    public float headSeconds = 0.24f;
    public float killSeconds = 0.4f;
    public Color bodyColor = new(1f, 1f, 1f, 0.95f);
    public Color headColor = new(1f, 0.22f, 0.16f, 1f);

    private float _showUntil = -1f;
    private float _shownFor = 1f;
    private Color _color;
    private Action<ShotHit>? _onHit;

    /// <summary>Whether the marker is up, and whether for a head.</summary>
    public bool Showing => marker is not null && marker.Object.ActiveSelf;
    public bool ForHead { get; private set; }

    protected override void Started()
    {
        marker?.Object.SetActive(false);
        if (inventory is null) return;
        _onHit = OnHit;
        foreach (SceneObject w in inventory.weaponOrder)
            if (w && w.GetComponent<WeaponUnit>() is { } unit) unit.Hit += _onHit;
    }

    protected override void Destroyed()
    {
        if (inventory is null || _onHit is null) return;
        foreach (SceneObject w in inventory.weaponOrder)
            if (w && w.GetComponent<WeaponUnit>() is { } unit) unit.Hit -= _onHit;
    }

    private void OnHit(ShotHit hit)
    {
        SceneObject o = hit.Object;
        bool head = Tags.IsHead(o.Tag);
        bool body = Tags.IsBody(o.Tag);
        if (!head && !body) return;
        // A friendly soldier is not an enemy: the shot books nothing for him, so it flicks nothing up.
        if ((o.CompareTag(Tags.Soldier) || o.CompareTag(Tags.SoldierHead))
            && o.GetComponentInParent<INpcBrain>() is { } brain && !Factions.HostileToPlayer(brain)) return;
        ForHead = head;
        _color = head ? headColor : bodyColor;
        _shownFor = head ? headSeconds : bodySeconds;
        _showUntil = Clock.Time + _shownFor;
        marker?.Object.SetActive(true);
    }

    /// <summary>A kill by the player's shot: the marker the shot put up stays for <see cref="killSeconds"/>.</summary>
    public void OnKill(Kill kill)
    {
        if (!kill.ByShot || _showUntil < 0f) return;
        _shownFor = killSeconds;
        _showUntil = Clock.Time + killSeconds;
    }

    protected override void Update()
    {
        if (marker is null || _showUntil < 0f) return;
        float left = _showUntil - Clock.Time;
        if (left <= 0f)
        {
            _showUntil = -1f;
            marker.Object.SetActive(false);
            return;
        }
        // Full for the first half, then fading out.
        marker.Color = _color.WithAlpha(_color.A * Math.Clamp(left / (_shownFor * 0.5f), 0f, 1f));
    }
}
