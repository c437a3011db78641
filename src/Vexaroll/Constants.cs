using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Resource prefix and the store links; the links are configuration values set once at start-up.</summary>
public static class Constants
{
    public static string Path_Data { get; set; } = "Data/";
    public static string Path_iOS { get; set; } = "";
    public static string Path_Android { get; set; } = "";
    public static string Path_Amazon { get; set; } = "";
    public static string Path_Windows { get; set; } = "";

    /// <summary>Takes the store links from the settings file the host has read.</summary>
    public static void Configure(GameSettings settings)
    {
        Path_iOS = settings.StoreLinks.Ios;
        Path_Android = settings.StoreLinks.Android;
        Path_Amazon = settings.StoreLinks.Amazon;
        Path_Windows = settings.StoreLinks.Windows;
    }
}
