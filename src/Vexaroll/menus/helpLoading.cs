namespace Vexaroll.Menus;

/// <summary>Fills the help screen from the help text.</summary>
public class helpLoading : ScreenTextLoading
{
    protected override string ResourceName => "help";

    protected override string LabelPrefix => "help ";

    protected override string MissingText => "The help text is missing.";
}
