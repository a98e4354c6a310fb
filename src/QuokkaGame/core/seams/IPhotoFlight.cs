namespace QuokkaGame.Core.Seams;

/// <summary>The photo that flies from the room to the messages button after a gift, sharp or blurred; the ladder goes on when it has landed.</summary>
public interface IPhotoFlight
{
    void AnimatePhotoById(int girlId, int photoId, float delay, bool completed);
}
