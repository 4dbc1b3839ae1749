namespace Outbreak.Engine.Navigation;

/// <summary>
/// Cost to one target cell from every cell of its region, shared by all agents heading there:
/// each agent reads its own cell and walks downhill, so a crowd costs O(1) per agent per frame.
/// Rebuilt when its target moves to another cell, at most a few times a second.
/// </summary>
internal sealed class FlowField
{
    public readonly float[] Cost;
    public readonly int[] Next;
    public int Target = -1;       // node the field leads to
    public int Wanted = -1;       // node the agents asked for most recently
    public float BuiltAt = float.NegativeInfinity;
    public long LastUsedFrame;
    public int Users;            // agents heading this way this frame

    public FlowField(int nodes)
    {
        Cost = new float[nodes];
        Next = new int[nodes];
    }
}
