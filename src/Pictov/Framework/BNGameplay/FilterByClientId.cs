namespace BNGameplay;

/// <summary>Decides whether a level or stage stays: true keeps it, false drops it.</summary>
public delegate bool FilterByClientId(string clientId);
