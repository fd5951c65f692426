namespace Velostra.Game.Services;

public enum AdsSystem { None = 0, Admob = 1 }

public enum SocialSystem { None = 0, Google = 1, PlayPhone = 2, GameCircle = 3 }

/// <summary>The build configuration: which advert network and games service this build targets (neither).</summary>
public static class PlatformSettings
{
    public static AdsSystem ads;
    public static SocialSystem social;
    public static bool initialized;
    public static bool AmazonBlockade;

    /// <summary>Applies this build's values; nothing sets <see cref="initialized"/>, so every call applies them.</summary>
    public static void Init()
    {
        if (initialized) return;
        ads = AdsSystem.None;
        social = SocialSystem.None;
        AmazonBlockade = false;
    }
}
