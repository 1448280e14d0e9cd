#!/usr/bin/env python3
"""check.py against small packages made here, each with one broken promise: it must name the fault.
A system program stands in for the game's ELF file and raylib's own macOS library for its Mach-O.
Usage: python3 tools/package/test_check.py"""
import contextlib
import io
import os
import shutil
import tarfile
import tempfile
import unittest
from pathlib import Path

import check

HERE = Path(__file__).resolve().parent
ELF = Path(shutil.which("true")).read_bytes()
DYLIB = next(Path(os.path.expanduser("~/.nuget/packages/raylib-cs")).glob("*/runtimes/osx-arm64/native/libraylib.dylib"), None)


def licences(skip=()):
    files = {f"LICENSES/{p.name}": p.read_bytes() for p in (HERE / "licenses").glob("*.txt") if p.name not in skip}
    if "dotnet.txt" not in skip:
        files["LICENSES/dotnet.txt"] = b"The MIT License (MIT)\n" * 10
    return files


def package(folder, name, files):
    path = Path(folder) / name
    top = name.split(".tar")[0]
    with tarfile.open(path, "w:gz") as t:
        for member, data in files.items():
            info = tarfile.TarInfo(f"{top}/{member}")
            info.size = len(data)
            t.addfile(info, io.BytesIO(data))
    return path


class CheckTests(unittest.TestCase):
    def setUp(self):
        self.folder = tempfile.mkdtemp()
        check.problems.clear()

    def tearDown(self):
        shutil.rmtree(self.folder)

    def findings(self, path):
        with contextlib.redirect_stdout(io.StringIO()):
            check.check_package(path, (check.ROOT / "README.md").read_text(), set())
        return "\n".join(check.problems)

    def linux(self, readme=b"glibc 2.35 or newer", binary=ELF, skip=()):
        files = {"kampanya": binary, "README.txt": readme, "NOTICES.txt": (HERE / "NOTICES.txt").read_bytes(), **licences(skip)}
        return package(self.folder, "kampanya-9.9-linux-x64.tar.gz", files)

    def test_a_lower_glibc_in_the_players_readme_fails(self):
        found = self.findings(self.linux(readme=b"needs glibc 2.17 or newer"))
        self.assertIn("README.txt promises glibc 2.17, but the shipped files need 2.34", found)

    def test_a_readme_that_names_no_glibc_fails(self):
        self.assertIn("README.txt says nothing of the glibc", self.findings(self.linux(readme=b"runs anywhere")))

    def test_a_component_without_its_text_fails_and_one_raylib_could_carry_unlisted_fails(self):
        found = self.findings(self.linux(binary=ELF + b"\0nsvgParse\0", skip=("us-atlas.txt",)))
        self.assertIn("us-atlas ships without its licence text (LICENSES/us-atlas.txt)", found)
        self.assertIn("nanosvg is inside a shipped binary but not in tools/package/components.tsv", found)
        self.assertNotIn("promises glibc", found)

    @unittest.skipIf(DYLIB is None, "raylib's macOS library is not in the NuGet cache (restore the solution first)")
    def test_an_info_plist_below_the_libraries_floor_fails(self):
        plist = b"<key>LSMinimumSystemVersion</key><string>12.0</string>"
        files = {"Kampanya.app/Contents/MacOS/kampanya": DYLIB.read_bytes(), "Kampanya.app/Contents/Info.plist": plist,
                 "README.txt": b"macOS 15 (Sequoia) or newer", "NOTICES.txt": (HERE / "NOTICES.txt").read_bytes(), **licences()}
        found = self.findings(package(self.folder, "kampanya-9.9-osx-arm64.tar.gz", files))
        self.assertIn("Info.plist's LSMinimumSystemVersion promises macOS 12.0, but the shipped files need 15.0", found)
        self.assertNotIn("README.txt promises macOS", found)


if __name__ == "__main__":
    unittest.main(verbosity=1)
