namespace Outbreak.AdNetworks.Primo;

/// <summary>Screen corner a banner view is anchored to.</summary>
public enum PrimoAdPosition { TopLeft, TopRight, BottomLeft, BottomRight }
