using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Ui;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Hud;

/// <summary>
/// Shows one chip per weapon the player holds, read from the weapon set each frame (so a gun
/// bought in the store or picked up appears at once), centred, with the one in hand lit. It lays
/// the chips out again only when what is held or in hand changes.
/// </summary>
public class WeaponBar : Component
{
    public WeaponInventory? inventory;
    public UiImage[] slots = Array.Empty<UiImage>();
    public UiImage[] icons = Array.Empty<UiImage>();
    public float spacing = 92f;
    /// <summary>Caps of the previous / next weapon buttons, kept just outside the first and last chip shown.</summary>
    public UiKeyCap? previous, next;

    private int _ownedMask = -1;
    private int _inHand = -2;

    /// <summary>Slots shown, as bits (slot 0 the lowest), for tests and the contact sheet.</summary>
    public int ShownMask => _ownedMask;

    protected override void Update()
    {
        if (inventory is null) return;
        int mask = 0;
        for (int i = 0; i < slots.Length; i++)
            if (inventory.Owns(i)) mask |= 1 << i;
        int inHand = inventory.currentWeaponIndex;
        if (mask == _ownedMask && inHand == _inHand) return;
        _ownedMask = mask;
        _inHand = inHand;

        int shown = System.Numerics.BitOperations.PopCount((uint)mask);
        float x = -(shown - 1) * spacing * 0.5f;
        float edge = -x + spacing * 0.5f + 16f;
        previous?.Object.SetActive(shown > 0);
        next?.Object.SetActive(shown > 0);
        if (previous is not null) previous.AnchoredPosition = new Vector2(-edge, 0f);
        if (next is not null) next.AnchoredPosition = new Vector2(edge, 0f);
        for (int i = 0; i < slots.Length; i++)
        {
            bool owned = (mask & (1 << i)) != 0;
            slots[i].Object.SetActive(owned);
            if (!owned) continue;
            slots[i].AnchoredPosition = new Vector2(x, 0f);
            x += spacing;
            bool lit = i == inHand;
            slots[i].OutlineColor = lit ? UiPalette.Accent : new Engine.Mathx.Color(1f, 1f, 1f, 0.12f);
            slots[i].OutlineWidth = lit ? 3f : 2f;
            slots[i].Color = lit ? UiPalette.Glass.WithAlpha(0.85f) : UiPalette.Glass;
            if (i < icons.Length && inventory.UnitAt(i) is { } unit)
            {
                icons[i].Sprite = WeaponIcons.For(unit.weaponName);
                icons[i].Color = lit ? UiPalette.Text : UiPalette.TextMuted;
            }
        }
    }
}
