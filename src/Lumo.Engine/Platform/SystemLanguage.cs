namespace Lumo.Engine;

/// <summary>Languages a device can report; a name here is the English name of the language.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
}
