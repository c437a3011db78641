namespace Vexaroll.Flow;

/// <summary>The advert offer the new-game screen shows.</summary>
public enum adsType
{
    none = 0,
    Loading = 1,
    doubleTime = 2,
    doubleScore = 3,
}
