using Outbreak.Engine.Core;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// Pays each kill as it is reported: the level's cash (head or body) and, for the player's shots,
/// the saved coins and the saved head-kill total, written together. What it paid goes into the
/// run's ledger, coins as they reached the balance (fewer only at its ceiling), for the win panel.
/// </summary>
public sealed class Bounty
{
    private readonly GameEngine _engine;
    private readonly RunLedger _ledger;

    public Bounty(GameEngine engine, RunLedger ledger)
    {
        _engine = engine;
        _ledger = ledger;
    }

    public void Pay(Kill kill)
    {
        if (kill.Head) GameController.headshots += kill.Cash;
        else GameController.bodyshots += kill.Cash;
        if (kill.Coins <= 0)
        {
            _ledger.Blast(kill.Cash); // a blast or a hazard pays the level's cash only
            return;
        }
        Prefs prefs = _engine.Prefs;
        int before = prefs.GetInt(PrefKeys.Coins);
        int credited;
        using (prefs.BeginEvent())
        {
            credited = prefs.AddInt(PrefKeys.Coins, kill.Coins) - before;
            if (kill.Head) prefs.AddInt(PrefKeys.HeadKills, 1);
        }
        _ledger.Shot(kill.Head, kill.Cash, credited);
    }
}
