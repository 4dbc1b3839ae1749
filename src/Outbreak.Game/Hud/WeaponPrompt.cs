using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using Outbreak.Kit.Weapons;
using static Outbreak.Game.Ui.UiKit;

namespace Outbreak.Game.Hud;

/// <summary>
/// What the gun in hand is doing, in words: "RELOADING" beside the ammunition count while a reload
/// runs, a prompt under the crosshair when the magazine is empty (the reload key, or that nothing is
/// left to load), and for a moment why a reload the player asked for did not start.
/// </summary>
public class WeaponPrompt : Component
{
    public const string ReloadingText = "RELOADING";
    public const string ReloadText = "RELOAD";
    public const string OutOfAmmoText = "OUT OF AMMO";
    public const string FullText = "MAGAZINE FULL";
    public const string NoReserveText = "NO AMMO TO LOAD";
    /// <summary>How long a refused reload is explained, in seconds.</summary>
    public const float RefusalSeconds = 1.4f;

    public WeaponInventory? inventory;
    public UiText? status;
    public SceneObject? prompt;
    public UiText? promptLabel;
    public SceneObject? promptKey;

    private Action<WeaponUnit, ReloadRefusal>? _onRefused;
    private string? _refusal;
    private float _refusalUntil = float.NegativeInfinity;

    /// <summary>The prompt's words now; null while it is hidden.</summary>
    public string? Shown => prompt is { ActiveSelf: true } ? promptLabel?.Text : null;

    protected override void Started()
    {
        if (inventory is null) return;
        _onRefused = OnRefused;
        foreach (SceneObject w in inventory.weaponOrder)
            if (w && w.GetComponent<WeaponUnit>() is { } unit) unit.ReloadRefused += _onRefused;
    }

    protected override void Destroyed()
    {
        if (inventory is null || _onRefused is null) return;
        foreach (SceneObject w in inventory.weaponOrder)
            if (w && w.GetComponent<WeaponUnit>() is { } unit) unit.ReloadRefused -= _onRefused;
    }

    private void OnRefused(WeaponUnit weapon, ReloadRefusal why)
    {
        _refusal = why == ReloadRefusal.MagazineFull ? FullText : NoReserveText;
        _refusalUntil = Clock.RealTime + RefusalSeconds;
    }

    protected override void Update()
    {
        WeaponUnit? w = inventory?.currentWeapon;
        bool gun = w is { melee: false, haveWeapon: true };
        bool reloading = gun && w!.reloading;
        if (status is not null && status.Object.ActiveSelf != reloading) status.Object.SetActive(reloading);

        string? text = null;
        bool key = false;
        if (gun && !reloading)
        {
            if (Clock.RealTime < _refusalUntil) text = _refusal;
            else if (w!.ammo <= 0) (text, key) = w.reserveAmmo > 0 ? (ReloadText, true) : (OutOfAmmoText, false);
        }
        bool show = text is not null;
        if (prompt is not null && prompt.ActiveSelf != show) prompt.SetActive(show);
        if (!show) return;
        if (promptLabel is not null && !ReferenceEquals(promptLabel.Text, text)) promptLabel.Text = text!;
        if (promptKey is not null && promptKey.ActiveSelf != key) promptKey.SetActive(key);
    }

    /// <summary>Builds the read-out on the ammunition chip and the prompt under the crosshair.</summary>
    public static WeaponPrompt Build(GameHud hud, WeaponInventory inventory, GameActions actions)
    {
        UiElement chip = hud.Ammo.Object.Node.Parent!.Object.GetComponent<UiElement>()!;
        UiText status = Text(chip, "reloading", ReloadingText, 15f, e =>
        {
            e.Place(TopRight, TopRight, TopRight, new Vector2(-22f, -10f), new Vector2(130f, 22f));
            e.Align = TextAlign.Right;
            e.Color = UiPalette.Gold;
            e.LetterSpacing = 1.5f;
        });
        status.Object.SetActive(false);
        UiImage chipUnder = Glass(hud.Canvas, "weapon prompt", Middle, new Vector2(0f, -86f), new Vector2(230f, 42f));
        UiKeyCap cap = GameHud.Cap(chipUnder, "key", actions.Player.Reload, Left, new Vector2(16f, 0f));
        UiText label = Text(chipUnder, "label", ReloadText, 18f, e => { e.Stretch(); e.LetterSpacing = 1.5f; });
        chipUnder.Object.SetActive(false);
        return hud.Canvas.Object.AddComponent<WeaponPrompt>(p =>
        {
            p.inventory = inventory;
            p.status = status;
            p.prompt = chipUnder.Object;
            p.promptLabel = label;
            p.promptKey = cap.Object;
        });
    }
}
