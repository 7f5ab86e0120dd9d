#!/usr/bin/env python3
"""Turns the raw output of bench/battle/run (WORK) into OUT/battle.json and OUT/battle.md.

WORK holds game.jsonl and reference.jsonl (one result line a run), machine.txt and the BenchmarkDotNet
json report under bdn/. Usage: report.py WORK OUT
"""
import glob
import json
import os
import shutil
import statistics
import subprocess
import sys

FPS_TARGET = 60.0
LOGIC_US_TARGET = 500.0
BYTES_TARGET = 0.0
SCENES = {"battle": "stage-1 battle (--scene battle)", "content-battle": "gallery battle view (--scene content-battle)"}
SHARES = ["update", "scene3d", "ui", "present"]
PASSES = ["shadow", "sky", "opaque", "transparent", "particles", "upscale"]


def lines(path):
    if not os.path.exists(path):
        return []
    with open(path, encoding="utf-8") as f:
        return [json.loads(l) for l in f if l.strip()]


def median(values):
    values = [v for v in values if v is not None]
    return statistics.median(values) if values else None


def machine(work, refs):
    info = {"cores": os.cpu_count(), "threads": int(os.environ.get("LP_NUM_THREADS", "0") or 0)}
    path = os.path.join(work, "machine.txt")
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            for line in f:
                key, _, value = line.strip().partition("=")
                if key:
                    info[key] = value
    # Without glxinfo the reference's own window says which renderer it drew with.
    for r in refs:
        if r.get("renderer"):
            info.setdefault("renderer", r["renderer"])
    info.setdefault("renderer", "unknown (no glxinfo, no reference run)")
    try:
        info["loadAverage"] = [round(v, 2) for v in os.getloadavg()]
    except OSError:
        info["loadAverage"] = None
    try:
        commit = subprocess.run(["git", "rev-parse", "--short", "HEAD"], capture_output=True, text=True, check=True).stdout.strip()
        dirty = subprocess.run(["git", "status", "--porcelain", "--untracked-files=no"], capture_output=True, text=True).stdout.strip()
        info["commit"] = commit + ("+changes" if dirty else "")
    except (OSError, subprocess.CalledProcessError):
        info["commit"] = "unknown"
    return info


def scene_summary(scene, games, refs):
    runs = [g for g in games if g.get("scene") == scene]
    ok = [g for g in runs if "failure" not in g]
    failures = [g["failure"] for g in runs if "failure" in g]
    summary = {"scene": scene, "what": SCENES.get(scene, scene), "runs": len(runs), "failures": failures}
    if not ok:
        summary["result"] = "failed"
        return summary
    ref_by_run = {r.get("run"): r for r in refs if r.get("scene") == scene and "failure" not in r}
    ratios = []
    for g in ok:
        r = ref_by_run.get(g.get("run"))
        if r and r.get("fps"):
            ratios.append(g["fpsMean"] / r["fps"])
    by_fps = sorted(ok, key=lambda g: g["fpsMedian"])
    middle = by_fps[len(by_fps) // 2]
    summary.update({
        "size": middle["size"],
        "fpsMedian": round(median([g["fpsMedian"] for g in ok]), 1),
        "fpsMean": round(median([g["fpsMean"] for g in ok]), 1),
        "p95Ms": round(median([g["p95Ms"] for g in ok]), 2),
        "shares": middle["shares"],
        "ms": middle["ms"],
        "splitFps": middle["splitFps"],
        "passes": middle["passes"],
        "draws": middle["draws"],
        "triangles": middle["triangles"],
        "shadowTriangles": middle["shadowTriangles"],
        "shadowMap": middle.get("shadowMap"),
        "renderScale": middle.get("renderScale"),
        "bytesPerFrame": middle["bytesPerFrame"],
        "referenceFps": round(median([r["fps"] for r in ref_by_run.values()]), 1) if ref_by_run else None,
        "ratio": round(median(ratios), 2) if ratios else None,
    })
    summary["fpsTarget"] = "met" if summary["fpsMedian"] >= FPS_TARGET and not failures else "missed"
    largest = max(SHARES, key=lambda k: summary["shares"][k])
    summary["largestShare"] = largest
    return summary


def logic(work):
    cases = {}
    for path in glob.glob(os.path.join(work, "bdn", "**", "*BattleLogicBench*.json"), recursive=True):
        with open(path, encoding="utf-8") as f:
            report = json.load(f)
        for b in report.get("Benchmarks", []):
            stats = b.get("Statistics") or {}
            memory = b.get("Memory") or {}
            mean_ns = stats.get("Mean")
            cases[b.get("Method")] = {
                "usPerFrame": round(mean_ns / 1000.0, 2) if mean_ns is not None else None,
                "bytesPerFrame": memory.get("BytesAllocatedPerOperation"),
                "gen0PerThousandFrames": memory.get("Gen0Collections"),
            }
    for name, case in cases.items():
        case["timeTarget"] = "met" if case["usPerFrame"] is not None and case["usPerFrame"] <= LOGIC_US_TARGET else "missed"
        if name == "Steady":
            case["bytesTarget"] = "met" if case["bytesPerFrame"] is not None and case["bytesPerFrame"] <= BYTES_TARGET else "missed"
        else:
            case["bytesTarget"] = "n/a (the 0 B target is the steady battle's)"
    return cases


def fmt(v, digits=1):
    if v is None:
        return "—"
    if isinstance(v, float):
        return f"{v:.{digits}f}"
    return str(v)


def markdown(result):
    m = result["machine"]
    out = ["# Battle benchmark", "",
           f"Run by `bench/battle/run` on {m['cores']} cores, `LP_NUM_THREADS={m['threads']}`, GL renderer "
           f"\"{m['renderer']}\", load average {m.get('loadAtStart', '?')} at the start and {m['loadAverage']} at the end, commit {m['commit']}. "
           f"Each scene: {result['runsPerScene']} game runs of a {result['spanSeconds']} s span after a 2 s warm-up, each followed by "
           "a reference run drawing the game's draws, triangles, fog and shadow map size, at the game's render scale (its dynamic resolution), over the same span.", "",
           "The fps figures come from the frames that do not wait for the GPU (the player's frame); the shares and the "
           "passes come from the frames that wait after the 3D pass (`SceneRenderer.WaitForGpu`), which alternate with "
           "them in 60-frame blocks. Ratio: the game's mean fps over the reference's, paired run by run.", "",
           "## Window frame rate", "",
           "| scene | size | threads | median fps | mean fps | p95 frame | update | 3D | UI | present | draws | triangles (+shadow) | reference fps | ratio | 60 fps |",
           "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|"]
    for s in result["scenes"]:
        if s.get("result") == "failed":
            out.append(f"| {s['scene']} | — | {m['threads']} | failed: {'; '.join(s['failures'])} | | | | | | | | | | | missed |")
            continue
        sh = s["shares"]
        out.append(f"| {s['scene']} | {s['size']} | {m['threads']} | {fmt(s['fpsMedian'])} | {fmt(s['fpsMean'])} | {fmt(s['p95Ms'], 2)} ms | "
                   f"{fmt(sh['update'], 0)} % | {fmt(sh['scene3d'], 0)} % | {fmt(sh['ui'], 0)} % | {fmt(sh['present'], 0)} % | "
                   f"{fmt(s['draws'])} | {fmt(s['triangles'], 0)} (+{fmt(s['shadowTriangles'], 0)}) | {fmt(s['referenceFps'])} | {fmt(s['ratio'], 2)} | {s['fpsTarget']} |")
    for s in result["scenes"]:
        if s.get("failures"):
            out.append("")
            out.append(f"Failed runs of {s['scene']}: " + "; ".join(s["failures"]))
    out += ["", "## 3D pass by part (frames that wait for the GPU)", "",
            "| scene | split fps | 3D ms | " + " | ".join(PASSES) + " |", "|---|---|---|" + "---|" * len(PASSES)]
    for s in result["scenes"]:
        if s.get("result") == "failed":
            continue
        cells = []
        for p in PASSES:
            part = s["passes"].get(p, {"ms": 0.0, "triangles": 0})
            px = f", {part['pixels'] / 1000:.0f} k px" if "pixels" in part else ""
            cells.append(f"{part['ms']:.2f} ms ({part['triangles']:.0f} tris{px})")
        out.append(f"| {s['scene']} | {fmt(s['splitFps'])} | {s['ms']['scene3d']:.2f} | " + " | ".join(cells) + " |")
    out += ["", "## Battle logic (BattleLogicBench: headless stage 1, fixed 1/60 s, 600 frames a call)", "",
            "| case | µs/frame | B/frame | ≤ 500 µs | 0 B |", "|---|---|---|---|---|"]
    for name, c in sorted(result["logic"].items()):
        out.append(f"| {name} | {fmt(c['usPerFrame'], 1)} | {fmt(c['bytesPerFrame'], 0)} | {c['timeTarget']} | {c['bytesTarget']} |")
    if not result["logic"]:
        out.append("| — | BattleLogicBench gave no report | | missed | missed |")
    out += ["", "## Targets", ""]
    for s in result["scenes"]:
        if s.get("result") == "failed":
            out.append(f"- {s['scene']}: 60 fps **missed** (no figure: {'; '.join(s['failures'])})")
        else:
            note = "" if s["fpsTarget"] == "met" else f"; largest share: {s['largestShare']} ({s['shares'][s['largestShare']]:.0f} %)"
            out.append(f"- {s['scene']}: 60 fps **{s['fpsTarget']}** ({fmt(s['fpsMedian'])} median{note})")
    for name, c in sorted(result["logic"].items()):
        out.append(f"- logic {name}: ≤ 500 µs/frame **{c['timeTarget']}** ({fmt(c['usPerFrame'], 1)} µs); 0 B/frame: {c['bytesTarget']} ({fmt(c['bytesPerFrame'], 0)} B)")
    out += ["", "Screenshots at the end of each scene's last span: "
            + ", ".join(f"[{os.path.basename(p)}]({os.path.basename(p)})" for p in result["screenshots"]), ""]
    return "\n".join(out)


def main():
    work, out = sys.argv[1], sys.argv[2]
    games = lines(os.path.join(work, "game.jsonl"))
    refs = lines(os.path.join(work, "reference.jsonl"))
    shots = []
    for scene in SCENES:
        for kind in ("end", "reference"):
            src = os.path.join(work, f"{scene}-{kind}.png")
            if os.path.exists(src):
                dst = os.path.join(out, f"battle-{scene}-{kind}.png")
                shutil.copyfile(src, dst)
                shots.append(dst)
    result = {
        "machine": machine(work, refs),
        "spanSeconds": float(os.environ.get("SPAN", "20")),
        "runsPerScene": max([g.get("run", 0) for g in games] or [0]),
        "targets": {"fps": FPS_TARGET, "logicUsPerFrame": LOGIC_US_TARGET, "steadyBytesPerFrame": BYTES_TARGET},
        "scenes": [scene_summary(s, games, refs) for s in SCENES],
        "logic": logic(work),
        "runs": {"game": games, "reference": refs},
        "screenshots": [os.path.basename(p) for p in shots],
    }
    with open(os.path.join(out, "battle.json"), "w", encoding="utf-8") as f:
        json.dump(result, f, indent=2)
        f.write("\n")
    with open(os.path.join(out, "battle.md"), "w", encoding="utf-8") as f:
        f.write(markdown(result))
    print(markdown(result))


if __name__ == "__main__":
    main()
