namespace VelaEngine.Localization;

/// <summary>The languages the game's texts come in; the names are the codes used for folders and files.</summary>
public enum Language
{
    EN,
    RU,
    FR,
    DE,
    IT,
    PT,
    ES,
}
