namespace Chainslide.Engine.Haptics;

/// <summary>Strength of a haptic impact.</summary>
public enum HapticImpact { Light, Medium, Heavy }
