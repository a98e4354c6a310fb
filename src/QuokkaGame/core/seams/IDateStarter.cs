namespace QuokkaGame.Core.Seams;

/// <summary>Starts a date with a girl (the date screen below the room); false when no date could start.</summary>
public interface IDateStarter
{
    bool StartDate(int girlIndex);
}
