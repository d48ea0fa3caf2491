namespace Quests;

/// <summary>Names of quest triggers; none are in use yet.</summary>
public static class TriggerEvents
{
}
