namespace Solitaire.Tests.Flow;

/// <summary>
/// Lays a whole position from one line: piles separated by ';', each "pile=cards" bottom first,
/// with the pile names c0 … c6 (columns), stock (next card first), waste and s0 … s3
/// (foundations); "+" marks a face-up card as in <see cref="TableFixture.Lay"/>.
/// </summary>
public static class Positions
{
    public static void Lay(TableFixture t, string position)
    {
        t.ClearTable();
        foreach (var part in position.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, cards) = (part[..part.IndexOf('=')].Trim(), part[(part.IndexOf('=') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            CardSlot pile = name switch
            {
                "stock" => t.Stock,
                "waste" => t.Waste,
                _ when name[0] == 'c' => t.Column(int.Parse(name[1..])),
                _ when name[0] == 's' => t.Site(int.Parse(name[1..])),
                _ => throw new ArgumentException(name),
            };
            t.Lay(pile, cards);
        }
    }

    /// <summary>Every column holds a card, so no empty-column rule applies: columns c4 … c6 hold a face-down jack each.</summary>
    public const string NoEmptyColumns = "c4=JS;c5=JD;c6=JH";
}
