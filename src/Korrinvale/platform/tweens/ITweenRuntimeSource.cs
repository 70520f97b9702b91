namespace Korrinvale.Platform.Tweens;

/// <summary>
/// For tween targets that are not components: tells the fluent calls which runtime's tween service to use.
/// Components need not implement it; their own runtime is used.
/// </summary>
public interface ITweenRuntimeSource
{
    Runtime? TweenRuntime { get; }
}
