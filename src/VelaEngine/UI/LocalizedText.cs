using VelaEngine.Core;
using VelaEngine.Localization;

namespace VelaEngine.UI;

/// <summary>
/// Keeps a text widget showing one string-table entry in the current language, with its named parameters, and
/// redraws it when the language changes; the label's owner changes parameters, never the text itself.
/// </summary>
public sealed class LocalizedText : Component
{
    private readonly TextParams parameters = new();
    private Localizer? localizer;
    private Text? text;
    private bool subscribed;
    private bool showsAmount;
    private long amount;
    private long shownAmount;
    private Language? shownLanguage;

    /// <summary>The string-table id shown; empty until bound.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>Shows <paramref name="id"/> from <paramref name="texts"/> on this node's <see cref="Text"/> now and after every language change.</summary>
    public void Bind(Localizer texts, string id)
    {
        if (localizer != texts)
        {
            Unsubscribe();
            localizer = texts;
        }

        Id = id;
        showsAmount = false;
        parameters.Clear();
        Subscribe();
        Refresh();
    }

    /// <summary>
    /// Shows a whole amount in the current language's digit groups, now and after every language change.
    /// Showing the amount already shown costs nothing, so a count-up may call it every frame.
    /// </summary>
    public void ShowAmount(Localizer texts, long value)
    {
        if (localizer != texts)
        {
            Unsubscribe();
            localizer = texts;
            shownLanguage = null;
        }

        if (showsAmount && value == amount && shownLanguage == texts.CurrentLanguage)
        {
            return;
        }

        Id = string.Empty;
        parameters.Clear();
        showsAmount = true;
        amount = value;
        Subscribe();
        Refresh();
    }

    /// <summary>Sets one named parameter ({NAME} in the text) and redraws.</summary>
    public void SetParameter(string name, object? value)
    {
        parameters.Add(name, value);
        Refresh();
    }

    /// <summary>Writes the current text into the widget.</summary>
    public void Refresh()
    {
        if (localizer is null || (Id.Length == 0 && !showsAmount))
        {
            return;
        }

        text ??= Node.GetComponent<Text>();
        if (text is not null && showsAmount)
        {
            if (amount != shownAmount || shownLanguage != localizer.CurrentLanguage)
            {
                text.Value = localizer.FormatWhole(amount);
                shownAmount = amount;
                shownLanguage = localizer.CurrentLanguage;
            }
        }
        else if (text is not null)
        {
            text.Value = parameters.Count == 0 ? localizer.Get(Id) : localizer.Get(Id, parameters);
        }
    }

    protected internal override void OnEnable()
    {
        // A label switched off during a language change catches up when it shows again.
        Subscribe();
        Refresh();
    }

    protected internal override void OnDisable() => Unsubscribe();

    protected internal override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (!subscribed && localizer is not null && Node.ActiveInHierarchy)
        {
            localizer.LanguageChanged += OnLanguageChanged;
            subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (subscribed && localizer is not null)
        {
            localizer.LanguageChanged -= OnLanguageChanged;
        }

        subscribed = false;
    }

    private void OnLanguageChanged(Language _) => Refresh();
}
