namespace Korrinvale.Desktop.Cli;

/// <summary>Either options to run with, or a message explaining why the arguments were refused.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    public bool Ok => Options is not null;
}
