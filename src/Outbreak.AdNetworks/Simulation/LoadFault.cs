namespace Outbreak.AdNetworks.Simulation;

/// <summary>What happens to one load: it fills, it fails after the usual delay, or it never finishes.</summary>
public enum LoadFault { None, Fail, Hang }
