using System.Collections;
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

    /// <summary>0 untouched, 1 free card taken, 2 while its covered cards are being shown, 3 whole.</summary>
    public int currentState;
    public bool inited;

    private TripleSetEvent? events;
    private EventPictures? pictures;
    private SetPayout? payout;

    public void Init(int set, TripleSetEvent tripleSets, GlobalConstants balance, EventPictures? eventPictures, SetPayout? setPayout = null)
    {
        if (currentState == 2)
        {
            // Its unlock is still being shown; the reveal finishes the entry.
            return;
        }

        events = tripleSets;
        pictures = eventPictures;
        payout = setPayout;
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

    /// <summary>
    /// Unlocks every card still covering the set: all paid and saved at once (the next set is ready shortly after),
    /// then each shown in turn with its reward and chest, and the picture becomes viewable. False when the set is whole.
    /// </summary>
    public bool SetBought()
    {
        if (events is null || payout is null || currentState >= 2 || !events.UnlockCovered(currentId))
        {
            return false;
        }

        payout.Save();
        var first = currentState == 0 ? 0 : 1;
        currentState = 2;
        payout.Run(Reveal(first));
        return true;
    }

    private IEnumerator Reveal(int first)
    {
        for (var card = first; card < cards.Length; card++)
        {
            // The next card waits until the last one's chest has closed and the collection shows again.
            while (!payout!.ChestClosed)
            {
                yield return null;
            }

            if (cards[card] is { } handler)
            {
                payout.Run(handler.FadeToZeroAlpha(CardsCollectionTripleSetCardHandler.FadeSeconds));
            }

            yield return payout.Present(events!.Card(card), card > 0 ? 1 : 0);
        }

        currentState = 3;
        viewButton?.SetActive(true);
        LoadImage();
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
