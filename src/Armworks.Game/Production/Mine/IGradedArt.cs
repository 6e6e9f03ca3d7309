namespace Armworks.Production;

/// <summary>A drawing that comes in grades (a floor's room gets finer as the floor levels up).</summary>
public interface IGradedArt
{
    int Grade { get; set; }
}
