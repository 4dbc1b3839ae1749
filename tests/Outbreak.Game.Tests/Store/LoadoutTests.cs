/*
 * Checks two components that act on saved progress: addGun, which puts bought guns into the
 * player's inventory, and checkofferpanals, which picks the offer panel to show. Both tests write
 * the preferences first and let the component run afterwards, addGun in the first stepped frame
 * and the chooser at the moment it is enabled.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Store;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Store;

public class LoadoutTests
{
    [Fact]
    public void Bought_guns_are_in_slots_3_to_6_from_the_first_frame_with_their_rounds()
    {
        var host = new HeadlessHost();
        // Gun n lands in slot n + 2: Gun1 fills slot 3 and Gun3 slot 5, while slots 4 and 6 stay
        // empty. Slots 0 to 2 are owned without a purchase.
        host.Engine.Prefs.SetInt("Gun1", 1);
        host.Engine.Prefs.SetInt("Gun3", 1);
        PlayerRig player = KitPrefabs.CreatePlayer(host.Engine.Scene, Vector3.Zero);
        SceneObject shotgunOnTheGround = host.Engine.Scene.CreateObject("shotgun pickup");
        // The entry at index 0 belongs to Gun1, so owning that gun switches this pickup off.
        host.Engine.Scene.CreateObject("loadout").AddComponent<addGun>(a => a.equipGuns = new SceneObject?[] { shotgunOnTheGround });

        host.StepFrames(1);

        bool[] owned = Enumerable.Range(0, 7).Select(player.Inventory.Owns).ToArray();
        Assert.Equal(new[] { true, true, true, true, false, true, false }, owned);
        Assert.False(shotgunOnTheGround.ActiveSelf);
        Assert.True(player.Inventory.UnitAt(WeaponCatalog.Shotgun)!.reserveAmmo > 0);
        Assert.True(player.Inventory.SelectWeapon(WeaponCatalog.M4));
        Assert.False(player.Inventory.SelectWeapon(WeaponCatalog.Ak47));
    }

    // check, shotgun stage (null: absent), owned gun (0: none), lvls, panel shown (-1: none), log line.
    public static readonly TheoryData<int?, int?, int, int, int, string?> Chooser = new()
    {
        { null, null, 0, 0, -1, null },
        { 1, null, 0, 0, 0, "script was enabled" },
        { 1, null, 0, 5, 0, "script was enabled" },
        { 1, null, 0, 6, 1, " 2" },
        { 1, null, 0, 9, 1, " 2" },
        { 1, null, 0, 10, 2, " 2" },
        { 1, null, 0, 14, 2, " 2" },
        { 1, null, 0, 15, 3, " 2" },
        { 1, null, 0, 19, 3, " 2" },
        { 1, null, 0, 20, -1, null },
        { 1, 2, 0, 7, 1, " 2" },
        { 1, 2, 0, 12, -1, null },
        { 1, 0, 0, 3, -1, null },
        { 1, null, 2, 7, -1, null },
        { 2, null, 0, 3, -1, null },
    };

    /// <summary>
    /// The rows sit on both sides of each limit: 5 levels give panel 0 and 6 give panel 1, then 9
    /// and 10, 14 and 15, and 19 gives panel 3 where 20 gives none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chooser))]
    public void The_offer_chooser_follows_progress(int? check, int? stage, int ownedGun, int levels, int shown, string? logLine)
    {
        var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        // A null leaves the key unset, which differs from a stored 0: with no shotgun key 0 levels
        // show panel 0, with a stored 0 and 3 levels nothing shows.
        if (check is int c) prefs.SetInt("check", c);
        if (stage is int s) prefs.SetInt("shotgun", s);
        if (ownedGun > 0) prefs.SetInt($"Gun{ownedGun}", 1);
        prefs.SetInt("lvls", levels);
        var panels = Enumerable.Range(0, 4).Select(k => { SceneObject o = host.Engine.Scene.CreateObject($"offer {k}"); o.SetActive(false); return o; }).ToArray();
        SceneObject screen = host.Engine.Scene.CreateObject("store screen");
        // Added disabled, so the choice is made when Enabled is set below, with the panels
        // assigned.
        checkofferpanals chooser = screen.AddComponent<checkofferpanals>(x => { x.guns = panels; x.Enabled = false; });

        chooser.Enabled = true;

        // A shown value of -1 matches no k, so all four panels must then be hidden.
        for (int k = 0; k < 4; k++) Assert.Equal(k == shown, panels[k].ActiveSelf);
        Assert.Equal(logLine is null ? 0 : 1, host.LogLines.Entries.Count);
        if (logLine is not null) Assert.Equal(logLine, host.LogLines.Entries[0].Message);
    }
}
