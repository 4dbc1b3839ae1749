namespace Outbreak.Game.Gameplay;

/// <summary>
/// What this run's kills were credited, written by the bounty as it pays them: the level's
/// cash per kind of kill and the coins that actually reached the saved balance. The win panel's
/// rows read it, so they add up to what the player got and name the kills that paid no coins.
/// </summary>
public sealed class RunLedger
{
    public int BodyKills { get; private set; }
    public int HeadKills { get; private set; }
    public int BlastKills { get; private set; }
    /// <summary>Cash of shot kills in the body, in the head, and of blast kills (cash only).</summary>
    public int BodyCash { get; private set; }
    public int HeadCash { get; private set; }
    public int BlastCash { get; private set; }
    /// <summary>Coins added to the saved balance by this run's kills.</summary>
    public int Coins { get; private set; }

    /// <summary>The level's cash: every row together.</summary>
    public int Cash => BodyCash + HeadCash + BlastCash;

    public void Shot(bool head, int cash, int coins)
    {
        if (head)
        {
            HeadKills++;
            HeadCash += cash;
        }
        else
        {
            BodyKills++;
            BodyCash += cash;
        }
        Coins += coins;
    }

    /// <summary>A kill that paid the level's cash but no coins: a blast, or a hazard walked into.</summary>
    public void Blast(int cash)
    {
        BlastKills++;
        BlastCash += cash;
    }

    public void Clear() => BodyKills = HeadKills = BlastKills = BodyCash = HeadCash = BlastCash = Coins = 0;
}
