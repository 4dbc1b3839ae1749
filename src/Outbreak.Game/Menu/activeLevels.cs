/*
 * Records a level's mark in two places with different lifetimes: a static flag in memory and an
 * integer saved through the engine's preferences. A call to Level picks the handler for its
 * number, and the handler sets its flag, if it has one to set, before Mark writes the saved key.
 * The flags belong to the class, so every instance shares them, and the first enabling of a new
 * instance resets them for all. The saved keys are untouched by that reset.
 */
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Menu;

/// <summary>
/// Marks levels on the level map: each of the twenty handlers saves its level's marker key and,
/// from level 2 on, sets that level's flag. The flags start cleared each time the menu starts.
/// </summary>
public class activeLevels : Component
{
    public SceneObject[] direction = Array.Empty<SceneObject>();
    public SceneObject[] effect = Array.Empty<SceneObject>();
    public SceneObject[] Duplicates = Array.Empty<SceneObject>();

    public static bool green1, green2, green3, green4, green5, green6, green7, green8, green9, green10,
        green11, green12, green13, green14, green15, green16, green17, green18, green19, green20;

    /// <summary>
    /// Kept per instance, so hiding and showing the same object keeps the flags set since, while a
    /// newly created component clears them again.
    /// </summary>
    private bool _started;

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        ClearFlags();
    }

    public static void ClearFlags() =>
        green1 = green2 = green3 = green4 = green5 = green6 = green7 = green8 = green9 = green10 =
        green11 = green12 = green13 = green14 = green15 = green16 = green17 = green18 = green19 = green20 = false;

    /// <summary>
    /// Sets no flag; the saved key alone carries this mark, and GreenEffects reads it back when it
    /// is first enabled.
    /// </summary>
    public void lvl1() => Mark(1);
    public void lvl2() { green2 = true; Mark(2); }
    public void lvl3() { green3 = true; Mark(3); }
    public void lvl4() { green4 = true; Mark(4); }
    public void lvl5() { green5 = true; Mark(5); }
    public void lvl6() { green6 = true; Mark(6); }
    public void lvl7() { green7 = true; Mark(7); }
    public void lvl8() { green8 = true; Mark(8); }
    public void lvl9() { green9 = true; Mark(9); }
    public void lvl10() { green10 = true; Mark(10); }
    public void lvl11() { green11 = true; Mark(11); }
    public void lvl12() { green12 = true; Mark(12); }
    public void lvl13() { green13 = true; Mark(13); }
    public void lvl14() { green14 = true; Mark(14); }
    public void lvl15() { green15 = true; Mark(15); }
    public void lvl16() { green16 = true; Mark(16); }
    public void lvl17() { green17 = true; Mark(17); }
    public void lvl18() { green18 = true; Mark(18); }
    public void lvl19() { green19 = true; Mark(19); }
    public void lvl20() { green20 = true; Mark(20); }

    /// <summary>Runs the handler of level n (1 to 20), as the level map's button of that level does.</summary>
    public void Level(int n)
    {
        // A number outside 1 to 20 matches no case, so nothing is set or saved. Level(12) runs
        // lvl12, which sets green12 and saves 1 under LevelMarker(12).
        switch (n)
        {
            case 1: lvl1(); break;
            case 2: lvl2(); break;
            case 3: lvl3(); break;
            case 4: lvl4(); break;
            case 5: lvl5(); break;
            case 6: lvl6(); break;
            case 7: lvl7(); break;
            case 8: lvl8(); break;
            case 9: lvl9(); break;
            case 10: lvl10(); break;
            case 11: lvl11(); break;
            case 12: lvl12(); break;
            case 13: lvl13(); break;
            case 14: lvl14(); break;
            case 15: lvl15(); break;
            case 16: lvl16(); break;
            case 17: lvl17(); break;
            case 18: lvl18(); break;
            case 19: lvl19(); break;
            case 20: lvl20(); break;
        }
    }

    /// <summary>
    /// The value must stay 1, since GreenEffects compares level 1's key with exactly that; marking
    /// a level twice writes the same value again.
    /// </summary>
    private void Mark(int level) => Engine.Prefs.SetInt(PrefKeys.LevelMarker(level), 1);
}
