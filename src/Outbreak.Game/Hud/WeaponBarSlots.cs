using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using Outbreak.Kit.Player;
using static Outbreak.Game.Ui.UiKit;

namespace Outbreak.Game.Hud;

/// <summary>
/// The weapon bar at the bottom of the screen: one chip per slot of the weapon set, each with the
/// gun's icon and the key that takes it in hand. The chips start hidden; <see cref="WeaponBar"/>
/// shows the slots the player holds, centred, and marks the one in hand.
/// </summary>
public sealed class WeaponBarSlots
{
    public const float SlotWidth = 84f, SlotHeight = 52f, Gap = 8f;

    public required WeaponBar Bar { get; init; }

    public static WeaponBarSlots Build(UiElement parent, PlayerActions actions)
    {
        UiElement row = UiBuild.Add<UiElement>(parent, "weapon bar", e => { e.PlaceAt(Bottom, new Vector2(0f, 22f), new Vector2(7 * (SlotWidth + Gap), SlotHeight)); e.Pivot = new Vector2(0.5f, 0f); e.RaycastTarget = false; });
        int count = PlayerActions.WeaponSlots;
        var chips = new UiImage[count];
        var icons = new UiImage[count];
        for (int i = 0; i < count; i++)
        {
            UiImage chip = UiBuild.Add<UiImage>(row, $"slot {i + 1}", e =>
            {
                e.Place(Middle, Middle, Middle, Vector2.Zero, new Vector2(SlotWidth, SlotHeight));
                e.Color = UiPalette.Glass;
                e.CornerRadius = 14f;
                e.OutlineWidth = 2f;
                e.OutlineColor = new Engine.Mathx.Color(1f, 1f, 1f, 0.12f);
                e.RaycastTarget = false;
            });
            icons[i] = Icon(chip, "icon", GameIcons.Pistol, Middle, new Vector2(4f, -2f), 30f, UiPalette.Text, new Vector2(62f, 28f));
            GameHud.Cap(chip, "key", actions.Weapons[i], TopLeft, new Vector2(4f, -4f));
            chip.Object.SetActive(false);
            chips[i] = chip;
        }
        // With a gamepad the bumpers step through the weapons: their caps sit either side of the chips.
        UiKeyCap previous = GameHud.Cap(row, "previous weapon", actions.PreviousWeapon, Middle, Vector2.Zero);
        UiKeyCap next = GameHud.Cap(row, "next weapon", actions.NextWeapon, Middle, Vector2.Zero);
        previous.GamepadOnly = next.GamepadOnly = true;
        WeaponBar bar = row.AddComponent<WeaponBar>(b => { b.slots = chips; b.icons = icons; b.spacing = SlotWidth + Gap; b.previous = previous; b.next = next; });
        return new WeaponBarSlots { Bar = bar };
    }
}
