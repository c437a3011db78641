using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Decides advert offers, shows adverts and keeps the reward multipliers.</summary>
public class AdManager : Component
{
    public int intBonusTime = 1;
    public int intBonusScore = 1;

    public static AdManager? current => Engine.Current.GetSingleton<AdManager>();
}
