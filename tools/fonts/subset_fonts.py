#!/usr/bin/python3
"""Cuts the shipped fonts down to the characters the game's texts use.

Reads Content/Fonts/FontSet.json (which source font each shipped file comes from, and for which cultures), collects
the characters of the dictionaries under Content/Localization/ and of the language list, and writes each subset
beside the font set. A font listed for some cultures gets only those cultures' characters; the others get every
dictionary's. Every subset keeps the space, ASCII and Latin-1, so numbers and names always draw.

Needs Debian's fonttools, fonts-noto-core and fonts-noto-cjk. Run it again whenever a dictionary changes:
    tools/fonts/subset_fonts.py
"""
import json
import pathlib
import sys
import unicodedata

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = pathlib.Path(__file__).resolve().parents[2]
CONTENT = ROOT / "src" / "Mergeguard" / "Content"
FONTS = CONTENT / "Fonts"
ALWAYS = {chr(c) for c in range(0x20, 0x7F)} | {chr(c) for c in range(0xA0, 0x100)} | set("–—‘’“”•…−×€")


def culture_folder(name):
    return name.lower().replace("-", "")


def dictionary_characters():
    """Characters per culture folder, upper- and lower-case forms included (labels can change the case)."""
    found = {}
    for file in sorted((CONTENT / "Localization").glob("*/*.json")):
        texts = json.loads(file.read_text(encoding="utf-8"))["data"].values()
        chars = found.setdefault(file.parent.name, set())
        for text in texts:
            for form in (text, text.upper(), text.lower()):
                chars.update(form)
                # The shaper takes some characters apart (Thai SARA AM is NIKHAHIT and SARA AA): keep the parts too.
                chars.update(unicodedata.normalize("NFKD", form))
    return found


def language_names():
    names = json.loads((CONTENT / "Configuration" / "Languages.json").read_text(encoding="utf-8"))["languages"]
    return {c for language in names for c in language["name"]}


def main():
    per_culture = dictionary_characters()
    everything = set().union(*per_culture.values()) if per_culture else set()
    common = ALWAYS | language_names()
    fonts = json.loads((FONTS / "FontSet.json").read_text(encoding="utf-8"))["fonts"]
    for entry in fonts:
        cultures = [culture_folder(c) for c in entry["cultures"]]
        chars = common | (set().union(*(per_culture.get(c, set()) for c in cultures)) if cultures else everything)
        chars.discard("\n")
        options = subset.Options()
        options.layout_features = ["*"]  # Thai needs its mark positioning and ligatures
        options.name_IDs = ["*"]
        options.notdef_outline = True
        options.drop_tables += ["DSIG"]
        font = TTFont(entry["source"], fontNumber=entry["sourceIndex"], lazy=True)
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=sorted(ord(c) for c in chars))
        subsetter.subset(font)
        target = FONTS / entry["file"]
        font.save(str(target))
        print(f"{target.name}: {len(chars)} characters asked, {target.stat().st_size // 1024} KiB", file=sys.stderr)


if __name__ == "__main__":
    main()
