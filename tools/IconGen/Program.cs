using IconGen;

// Draws the feed server's sample icons: `dotnet run --project tools/IconGen -- tools/FeedServer/icons`.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconGen OUTPUT-FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var (slug, draw) in Icons.All)
{
    var path = Path.Combine(args[0], slug + ".png");
    File.WriteAllBytes(path, Canvas.Png(Icons.Size, draw));
    Console.WriteLine(path);
}
return 0;
