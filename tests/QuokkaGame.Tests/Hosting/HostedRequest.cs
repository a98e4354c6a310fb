namespace QuokkaGame.Content.Hosting;

/// <summary>One request the content host answered: method, decoded path and status code.</summary>
public readonly record struct HostedRequest(string Method, string Path, int Status);
