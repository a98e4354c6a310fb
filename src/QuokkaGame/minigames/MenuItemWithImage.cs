using System.Globalization;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>One picture of the puzzle menu: its progress (placed and waiting pieces of nine) and a sparkle while pieces wait.</summary>
public sealed class MenuItemWithImage : Component
{
    public Image? img;
    public Text? textProgress;
    public Image? progressBarFill;
    public Node? newEffect;
    public Button? button;

    public int level { get; private set; }

    public bool newPuzzles { get; private set; }

    public event Action<int>? levelSelected;

    public void Setup(int id, Sprite? picture)
    {
        level = id;
        if (img is not null)
        {
            img.Sprite = picture;
        }

        newEffect?.SetActive(false);
        if (button is not null)
        {
            button.OnClick -= SelectLevel;
            button.OnClick += SelectLevel;
        }
    }

    public void UpdateProgress(int puzzlesOnBoard, int unlockedPuzzles)
    {
        if (progressBarFill is not null)
        {
            progressBarFill.FillAmount = puzzlesOnBoard / 9f;
        }

        if (textProgress is not null)
        {
            textProgress.Value = (puzzlesOnBoard + unlockedPuzzles).ToString(CultureInfo.InvariantCulture) + "/9";
        }

        newPuzzles = unlockedPuzzles > 0;
        newEffect?.SetActive(newPuzzles);
    }

    /// <summary>The picture the entry shows, handed to the puzzle it opens.</summary>
    public Sprite? GetSprite() => img?.Sprite;

    public void SelectLevel() => levelSelected?.Invoke(level);
}
