namespace QuokkaGame.Core.Girls;

/// <summary>The girls configuration, position = girl index.</summary>
public sealed class GirlsConfigDto
{
    public List<GirlInfoDto> GirlsInfoList = [];
}
