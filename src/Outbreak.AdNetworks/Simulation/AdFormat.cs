namespace Outbreak.AdNetworks.Simulation;

/// <summary>What a full-screen ad is: a still card, a video that may be skipped, or a rewarded video.</summary>
public enum AdFormat { Interstitial, Video, Rewarded }
