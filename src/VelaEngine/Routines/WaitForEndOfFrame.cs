namespace VelaEngine.Routines;

/// <summary>Resumes a routine after the frame's late update, before rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
