namespace BNCore.Utils;

/// <summary>The languages a device can report as its system language.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Arabic,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Danish,
    Dutch,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Polish,
    Portuguese,
    Russian,
    Spanish,
    Swedish,
    Turkish,
}
