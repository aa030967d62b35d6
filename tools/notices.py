#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES for a published game: notices.py DEPS_JSON PUBLISH_DIR VERSION > THIRD-PARTY-NOTICES.txt

Every package the build's deps.json says the game was built with counts when it put something in the player's
folder: a managed assembly (inside the single-file bundle), or a native library still in PUBLISH_DIR (package.sh
removes the plot library's). Each gets its name, version, authors, copyright, home page and licence in full: the
package's own licence file when it carries one (and its own third-party notices), else the standard text of its
licence expression from tools/release/licenses/ under its copyright line. A licence with no text here stops the
script (exit 1, naming the package), so a new dependency cannot ship without its notice.
Packages are read from NUGET_PACKAGES, else ~/.nuget/packages. Standard library only.
"""
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

HERE = os.path.dirname(os.path.abspath(__file__))
TEXTS = os.path.join(HERE, "release", "licenses")

# What the native library inside a package is, where the package's own name does not say it.
NATIVE_NOTES = {
    "Raylib-cs": "carries raylib itself (libraylib / raylib.dll), the native window, drawing and sound library, "
                 "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5), under the same zlib licence; raylib builds "
                 "in further permissively licensed libraries (among them GLFW, miniaudio and stb), whose notices "
                 "come with raylib's source distribution.",
    "SQLite": "carries e_sqlite3, a build of SQLite, which is in the public domain.",
}


def packages_folder():
    return os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")


def bundled(deps, publish_dir):
    """(name, version, kind) of every library that put something in the player's folder."""
    # The platform's own target (".NETCoreApp,Version=v10.0/linux-x64") lists what was published for it.
    target = deps["targets"][max(deps["targets"], key=lambda name: ("/" in name, len(name)))]
    if not os.path.isdir(publish_dir):
        sys.exit(f"notices: {publish_dir} is not a folder")
    present = set(os.listdir(publish_dir))
    found = []
    for key, library in deps["libraries"].items():
        if library["type"] not in ("package", "runtimepack"):
            continue
        assets = target.get(key, {})
        managed = assets.get("runtime", {})
        native = [path for path in assets.get("native", {}) if os.path.basename(path) in present]
        if library["type"] == "runtimepack" or managed or native:
            name, version = key.split("/", 1)
            found.append((name.removeprefix("runtimepack."), version, library["type"]))
    return sorted(found, key=lambda f: (f[2] != "runtimepack", f[0].lower()))


def nuspec(folder, name):
    path = next((os.path.join(folder, f) for f in os.listdir(folder) if f.lower() == name.lower() + ".nuspec"), None)
    if path is None:
        path = next(os.path.join(folder, f) for f in os.listdir(folder) if f.endswith(".nuspec"))
    root = ET.parse(path).getroot()
    meta = next(child for child in root if child.tag.endswith("metadata"))
    fields = {child.tag.split("}")[-1]: (child.text or "").strip() for child in meta}
    licence = next((child for child in meta if child.tag.endswith("}license") or child.tag == "license"), None)
    return fields, licence


def licence_text(folder, fields, licence, name):
    own = [f for f in sorted(os.listdir(folder)) if re.match(r"(?i)(licen[cs]e|copying)(\.(txt|md))?$", f)]
    if licence is not None and licence.get("type") == "file":
        own = [licence.text.strip()]
    notices = [f for f in sorted(os.listdir(folder)) if re.match(r"(?i)third-party-notices(\.(txt|md))?$", f)]
    for sub in ("Notices", "notices"):
        if os.path.isdir(os.path.join(folder, sub)):
            own += [os.path.join(sub, f) for f in sorted(os.listdir(os.path.join(folder, sub)))]
    if own:
        parts = [read(os.path.join(folder, f)) for f in own + notices]
        return "\n\n".join(p.strip() for p in parts)
    expression = licence.text.strip() if licence is not None else ""
    text = os.path.join(TEXTS, expression + ".txt")
    if not expression or not os.path.exists(text):
        sys.exit(f"notices: {name}: no licence text for '{expression or fields.get('licenseUrl', 'none')}' "
                 f"(add tools/release/licenses/{expression or 'NAME'}.txt)")
    holder = fields.get("copyright") or "Copyright (c) " + (fields.get("authors") or name)
    return holder + "\n\n" + read(text).strip()


def read(path):
    with open(path, encoding="utf-8-sig", errors="replace") as f:
        return f.read().replace("\r\n", "\n")


def main(argv):
    if len(argv) != 4:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    deps_path, publish_dir, version = argv[1:]
    with open(deps_path, encoding="utf-8") as f:
        deps = json.load(f)
    packages = packages_folder()
    found = bundled(deps, publish_dir)
    out = [f"Inkfall {version}: third-party notices", "",
           "This game is built with the components below. Each is under its own licence, given in full after the list;",
           "the game's own terms are in LICENSE.txt.", ""]
    sections = []
    for name, version_, kind in found:
        folder = os.path.join(packages, name.lower(), version_.lower())
        if not os.path.isdir(folder):
            sys.exit(f"notices: {name} {version_}: not in {packages}")
        fields, licence = nuspec(folder, name)
        text = licence_text(folder, fields, licence, name)
        if licence is not None and licence.get("type") == "expression":
            expression = licence.text.strip()
        else:
            # A licence file of its own: its first line names it ("MIT License", "SQLite is Public Domain").
            expression = next((line.strip() for line in text.split("\n") if line.strip()), "its own licence")
        title = "the .NET runtime (" + name + ")" if kind == "runtimepack" else name
        out.append(f"  {title} {version_}: {expression}")
        section = [f"{'=' * 78}", f"{title} {version_}"]
        if fields.get("authors"):
            section.append("by " + fields["authors"])
        if fields.get("projectUrl"):
            section.append(fields["projectUrl"])
        if name in NATIVE_NOTES:
            section.append("This package " + NATIVE_NOTES[name])
        section += ["", text, ""]
        sections.append("\n".join(section))
    out.append("")
    sys.stdout.write("\n".join(out) + "\n" + "\n".join(sections))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
