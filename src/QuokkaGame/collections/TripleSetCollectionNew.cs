using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// One triple set in the collection: its number, its picture under the cards still covering it, and the picture
/// viewable once the set is whole. The picture is fetched once per entry, and only when some of it shows.
/// </summary>
public sealed class TripleSetCollectionNew : Component
{
    public readonly CardsCollectionTripleSetCardHandler?[] cards = new CardsCollectionTripleSetCardHandler?[3];
    public Image? mainImage;
    public Text? numberText;
    public Node? viewButton;
    public PictureViewer? viewer;
    public int currentId = -1;

    /// <summary>0 untouched, 1 free card taken, 3 whole.</summary>
    public int currentState;
    public bool inited;

    private TripleSetEvent? events;
    private EventPictures? pictures;

    public void Init(int set, TripleSetEvent tripleSets, GlobalConstants balance, EventPictures? eventPictures)
    {
        events = tripleSets;
        pictures = eventPictures;
        currentId = set;
        viewButton?.SetActive(false);
        if (numberText is not null)
        {
            numberText.Value = (set + 1).ToString(CultureInfo.InvariantCulture);
        }

        foreach (var card in cards)
        {
            card?.ResetAlpha();
        }

        switch (tripleSets.State(set))
        {
            case TripleSetState.bought:
                foreach (var card in cards)
                {
                    card?.Node.SetActive(false);
                }

                viewButton?.SetActive(true);
                LoadImage();
                currentState = 3;
                break;
            case TripleSetState.unlocked:
                cards[0]?.Node.SetActive(false);
                currentState = 1;
                LoadImage();
                break;
            case TripleSetState.free:
                currentState = 0;
                break;
            default:
                Log.Error("Unknown state: " + tripleSets.State(set));
                break;
        }

        for (var c = 0; c < cards.Length; c++)
        {
            cards[c]?.ShowCard(c, balance);
        }
    }

    public void LoadImage()
    {
        if (inited || events is null || mainImage is null)
        {
            return;
        }

        inited = true;
        pictures?.Load(events.PictureName(currentId), ResourceLoader.Folders.tripleSets, mainImage);
    }

    public void ShowPicture()
    {
        if (mainImage?.Sprite is { } sprite)
        {
            viewer?.Show(sprite);
        }
        else
        {
            Log.Info("triple set picture not loaded yet");
        }
    }
}
