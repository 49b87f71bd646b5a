namespace Chainslide.Engine.Haptics;

/// <summary>Something that can play an impact: a game controller's rumble on the desktop.</summary>
public interface IHapticsDevice
{
    void Play(HapticImpact impact);
}
