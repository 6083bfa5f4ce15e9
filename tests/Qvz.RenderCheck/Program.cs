using Qvz.RenderCheck;

// Two checks of what the game draws, each on a manual clock; both need a display (run under xvfb-run).
// render-check [SHOTS]: after every frame of a played sequence, the canvas drawn by damage regions must equal a full
// redraw of the same view tree. text-fit [SHOTS]: every screen with the longest texts, every label read whole.
var mode = args.Length > 0 && args[0] is "text-fit" or "render-check" ? args[0] : "render-check";
var rest = args.SkipWhile(a => a is "text-fit" or "render-check").ToArray();
var shots = rest.Length > 0 ? rest[0] : Path.Combine(Path.GetTempPath(), "qvz-" + mode);
return mode == "text-fit" ? TextFit.Run(shots) : DamageReplay.Run(shots);
