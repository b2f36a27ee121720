/// <summary>The content line a catalogue group belongs to; a tag only.</summary>
public enum Category
{
    Misc = 0,
    Statues = 1,
    Folklore = 2,
    Wildlife = 3,
    Fairies = 4,
    NightTime = 5,
    Dance = 6,
    RomanCrafts = 7,
    Artefacts = 8,
    Nature = 9,
    History = 10,
    Seasonal = 11,
}
