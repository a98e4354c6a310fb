namespace QuokkaGame.Core.Seams;

/// <summary>No room screen to fly a photo over: nothing flies.</summary>
public sealed class PhotoFlightNotAvailable : IPhotoFlight
{
    public NotAvailableYet Requests { get; } = new("photo flight");

    public void AnimatePhotoById(int girlId, int photoId, float delay, bool completed) => Requests.Tell("photo");
}
