using Vexaroll.Storage;

namespace Vexaroll;

/// <summary>
/// The resource prefix, and the store links of a settings file: taken from the settings an engine was
/// given, so two engines with their own settings never see each other's links.
/// </summary>
public sealed class Constants
{
    public const string Path_Data = "Data/";

    public Constants(GameSettings settings)
    {
        Path_iOS = settings.StoreLinks.Ios;
        Path_Android = settings.StoreLinks.Android;
        Path_Amazon = settings.StoreLinks.Amazon;
        Path_Windows = settings.StoreLinks.Windows;
    }

    public string Path_iOS { get; }
    public string Path_Android { get; }
    public string Path_Amazon { get; }
    public string Path_Windows { get; }
}
