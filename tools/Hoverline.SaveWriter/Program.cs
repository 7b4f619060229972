using Hoverline.Game;
using Hoverline.SaveWriter;

// Saves generation after generation of a progress file through the game's own save code until it
// is killed; the kill test checks what a kill at a random moment leaves behind.
if (args.Length != 2 || !int.TryParse(args[1], out int generation) || generation < 0)
{
    Console.Error.WriteLine("usage: Hoverline.SaveWriter <progress file> <first generation>");
    return 2;
}
string path = args[0];
Console.WriteLine("writing");
for (; ; generation++)
{
    string? failure = ProgressFile.Write(path, Generations.Make(generation));
    if (failure != null)
    {
        Console.Error.WriteLine(failure);
        return 1;
    }
}
