namespace Pictov.Monetisation;

/// <summary>The open analytics event counting how often a rewarded video was offered.</summary>
public sealed class RewardAdOfferedSchema : OpenSchema
{
    public int OfferedCount { get; set; }
}
