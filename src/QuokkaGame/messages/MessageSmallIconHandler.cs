/*
 * Shows one girl in the messages list and reports taps on her. Init stores her ids and position,
 * sets the highlight, names and unread count, then requests her picture; SetActiveState and
 * UpdateNotifications can later refresh their own part alone. A tap raises OnPlayerClicked with
 * the list position, not with the girl's id.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core.Girls;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>One girl's entry in the messages list: her picture, her name and her unread count; a tap selects her.</summary>
public sealed class MessageSmallIconHandler : Component
{
    public const string PictureTemplate = "GirlSmallIcon_{0}";

    public Image? picture;
    public Text? nameText;
    public Text? nameTextSelected;
    public Text? unreadText;
    public Node? unreadMarker;
    public Node? selectedGos;
    public Node? unselectedGos;

    public int girlIndex { get; private set; }

    public int indexInList { get; private set; }

    public bool evenStateInTheList { get; private set; }

    public int CurrentGirlId { get; private set; }

    public event Action<int>? OnPlayerClicked;

    public void Init(int girl, int position, bool isEven, string name, int unreadNotifications, int girlId, bool isActive, ResourceLoader? resources)
    {
        girlIndex = girl;
        indexInList = position;
        evenStateInTheList = isEven;
        CurrentGirlId = girlId;
        SetActiveState(isActive);
        if (nameText is not null)
        {
            nameText.Value = name;
        }

        // The name is written twice because the selected and unselected looks each have their own
        // text, and SetActiveState shows one look at a time.
        if (nameTextSelected is not null)
        {
            nameTextSelected.Value = name;
        }

        UpdateNotifications(unreadNotifications);
        if (picture is not null && resources is not null)
        {
            Pictures.Load(resources, string.Format(CultureInfo.InvariantCulture, PictureTemplate, ConfigsManager.IdString(girlId)), new UiImageTarget(picture), ResourceLoader.Folders.girlSmallIcon);
        }
    }

    public void SetActiveState(bool selected)
    {
        selectedGos?.SetActive(selected);
        unselectedGos?.SetActive(!selected);
    }

    public void UpdateNotifications(int unread)
    {
        unreadMarker?.SetActive(unread > 0);
        // At zero the old number stays in the text; it is not seen, since the layout puts the text
        // inside the marker that was just hidden.
        if (unread > 0 && unreadText is not null)
        {
            unreadText.Value = unread.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void PlayerClicked() => OnPlayerClicked?.Invoke(indexInList);
}
