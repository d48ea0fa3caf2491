using Pictov.Platform.Recogniser;
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Doodles;

public static class Program
{
    public static int Main(string[] args)
    {
        var data = args.Length > 1 ? args[1] : QuickDrawSet.DefaultFolder;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "trace-sheet":
                return TraceSheet(data, args.Skip(2).ToArray());
            default:
                Console.Error.WriteLine("usage: doodles trace-sheet [package folder] [words...]");
                return 2;
        }
    }

    private static int TraceSheet(string folder, string[] words)
    {
        var set = QuickDrawSet.Load(folder);
        var zoom = 3;
        var cell = 28 * zoom;
        var perWord = 8;
        var sheet = new GreyCanvas(perWord * cell * 2, words.Length * cell);
        for (var w = 0; w < words.Length; w++)
        {
            var c = Array.IndexOf(set.Labels, words[w]);
            for (var i = 0; i < perWord; i++)
            {
                var img = QuickDrawSet.Centred(set.Images[c][i]);
                sheet.DrawImage(img, i * 2 * cell, w * cell, zoom);
                var strokes = SketchTracer.Trace(set.Images[c][i]);
                var re = new float[784];
                SketchRasteriser.Rasterise(strokes, re);
                sheet.DrawImage(re, ((i * 2) + 1) * cell, w * cell, zoom);
                sheet.Frame(i * 2 * cell, w * cell, cell * 2);
            }
        }

        sheet.SavePng("/tmp/recog/trace.png");
        return 0;
    }
}
