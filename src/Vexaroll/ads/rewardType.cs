namespace Vexaroll.Ads;

/// <summary>The reward of the advert being shown.</summary>
public enum rewardType
{
    none = 0,
    doubleTime = 1,
    doubleScore = 2,
}
