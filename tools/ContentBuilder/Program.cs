namespace ContentBuilder;

/// <summary>Entry point of the content builder.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
