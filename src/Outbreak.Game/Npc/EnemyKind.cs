namespace Outbreak.Game.Npc;

/// <summary>The three kinds of enemy the kill steps know: each falls and pays its own way.</summary>
public enum EnemyKind { Zombie, Dog, Soldier }
