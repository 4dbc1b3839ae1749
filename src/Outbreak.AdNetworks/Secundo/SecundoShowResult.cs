namespace Outbreak.AdNetworks.Secundo;

/// <summary>How a full-screen ad of the second network ended.</summary>
public enum SecundoShowResult { Failed, Skipped, Finished }
