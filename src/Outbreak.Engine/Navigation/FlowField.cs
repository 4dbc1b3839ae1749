namespace Outbreak.Engine.Navigation;

/// <summary>
/// Cost to one target cell from every cell of its region, shared by all agents heading there:
/// each agent reads its own cell and walks downhill, so a crowd costs O(1) per agent per frame.
/// Rebuilt when its target moves to another cell, at most a few times a second. The per-node
/// tables are made at the first build: most groupings (a lone agent, a pair) never need one.
/// </summary>
internal sealed class FlowField
{
    private readonly int _nodes;
    public float[] Cost = Array.Empty<float>();
    public int[] Next = Array.Empty<int>();
    public int Target = -1;       // node the field leads to
    public int Wanted = -1;       // node the agents asked for most recently
    public float BuiltAt = float.NegativeInfinity;
    public long LastUsedFrame;
    public int Users;            // agents heading this way this frame

    public FlowField(int nodes) => _nodes = nodes;

    /// <summary>Makes the tables before the first build.</summary>
    public void EnsureTables()
    {
        if (Cost.Length == _nodes) return;
        Cost = new float[_nodes];
        Next = new int[_nodes];
    }
}
