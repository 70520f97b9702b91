namespace Korrinvale.Platform.Ads;

public enum AdSize { SmartBanner }

public enum AdPosition { Top, Bottom }

/// <summary>A load request; it carries nothing today but keeps the service's shape.</summary>
public sealed class AdRequest
{
}

public readonly record struct AdReward(double Amount, string Type);
