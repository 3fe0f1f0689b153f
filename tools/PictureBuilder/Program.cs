// Usage: dotnet run --project tools/PictureBuilder [-- <assets folder>]
//          rebuilds every drawn picture and the paper background and checks each against the game's rules
//        dotnet run --project tools/PictureBuilder -- sheet [<png file>] [<assets folder>]
//          draws a contact sheet of every packaged picture, to look the library over by eye
//        dotnet run --project tools/PictureBuilder -- add-category <folder> [<title>] [<repository>]
//          checks a folder of PNG pictures and, when all pass, adds it as a new packaged category
//        dotnet run --project tools/PictureBuilder -- make-pack <folder> <pack file> [<title>] [<author>] [<licence>]
//          checks a folder of PNG pictures by the same rules and, when all pass, writes them as a picture pack

try
{
    return args switch
    {
        ["sheet", .. var rest] => ContactSheet.Run(rest.ElementAtOrDefault(0) ?? "contact-sheet.png", rest.ElementAtOrDefault(1) ?? Repository.Assets(), Console.Out),
        ["add-category", var folder, .. var rest] => CategoryAdder.Run(folder, rest.ElementAtOrDefault(0), rest.ElementAtOrDefault(1) ?? Repository.Find(), Console.Out),
        ["add-category"] => Usage(),
        ["make-pack", var folder, var pack, .. var rest] =>
            PackMaker.Run(folder, pack, rest.ElementAtOrDefault(0), rest.ElementAtOrDefault(1), rest.ElementAtOrDefault(2), Console.Out),
        [var assets] when !assets.StartsWith('-') => Builder.Run(assets),
        [] => Builder.Run(Repository.Assets()),
        _ => Usage(),
    };
}
catch (DirectoryNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

static int Usage()
{
    Console.Error.WriteLine("usage: PictureBuilder [<assets>] | sheet [<png file>] [<assets>] | add-category <folder> [<title>] [<repository>] | make-pack <folder> <pack file> [<title>] [<author>] [<licence>]");
    return 2;
}
