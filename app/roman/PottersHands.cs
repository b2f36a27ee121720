namespace Wanderlit.RomanExperience.Pottery;

/// <summary>The potter's hands over the clay.</summary>
public class PottersHands : RomanHands
{
}
