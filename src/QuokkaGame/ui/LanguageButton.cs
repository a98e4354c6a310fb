using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>One language of the language window: its own name on a face that shows whether it is the one in force.</summary>
public sealed class LanguageButton : Component
{
    public string languageCode = "EN";

    /// <summary>The language's name in itself ("Deutsch"), the same in every interface language.</summary>
    public string languageLabel = string.Empty;

    public Text? buttonText;
    public Image? buttonImage;
    public Sprite? selectedSprite;
    public Sprite? deselectedSprite;

    /// <summary>The mark beside the name of the language in force.</summary>
    public Node? selectedMark;

    public bool IsSelected { get; private set; }

    /// <summary>Raised with the code when the button is pressed.</summary>
    public event Action<string>? LanguageButtonClicked;

    protected override void Start()
    {
        if (buttonText is not null)
        {
            buttonText.Value = languageLabel;
        }
    }

    public void SelectLanguage() => LanguageButtonClicked?.Invoke(languageCode);

    public void SelectButton() => Show(true);

    public void DeselectButton() => Show(false);

    public string GetCode() => languageCode;

    private void Show(bool selected)
    {
        IsSelected = selected;
        if (buttonImage is not null && (selected ? selectedSprite : deselectedSprite) is { } sprite)
        {
            buttonImage.Sprite = sprite;
        }

        selectedMark?.SetActive(selected);
    }
}
