namespace QuokkaGame.Content;

/// <summary>How a download ended; the failure names are the ones logged after "error:".</summary>
public enum FetchOutcome
{
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
