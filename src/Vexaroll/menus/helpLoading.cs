namespace Vexaroll;

/// <summary>Fills the help screen from the help text.</summary>
public class helpLoading : screenTextLoading
{
    protected override string resourceName => "help";

    protected override string labelPrefix => "help ";

    protected override string missingText => "The help text is missing.";
}
